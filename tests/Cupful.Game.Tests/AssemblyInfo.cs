// Game classes keep static instances and several cases share one virtual display or data folder,
// so the cases of this assembly run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
