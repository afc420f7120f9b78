namespace Cupful.Desktop;

/// <summary>
/// Loading a scene (rasterising its art, packing its atlas), synthesising the sounds and handing pixels over to the
/// graphics card leave large buffers behind that the collector would otherwise keep as committed memory for the rest
/// of the run: a game's frames allocate nothing, so no collection would come to free them. One compacting collection
/// hands the space back to the system. It runs between frames, after a load or an upload, where a few milliseconds go
/// unnoticed.
/// </summary>
internal static class HeapSettling
{
    public static void Settle()
    {
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }
}
