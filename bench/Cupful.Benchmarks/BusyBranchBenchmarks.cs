using BenchmarkDotNet.Attributes;

namespace Cupful.Benchmarks;

/// <summary>
/// A busy branch without drawing: one frame step, and a minute of play fast-forwarded the way
/// <c>--headless</c> runs it (real time over measured time is the fast-forward factor).
/// </summary>
[MemoryDiagnoser]
public class BusyBranchBenchmarks
{
    private BusyBranch _branch = null!;

    [GlobalSetup]
    public void Setup() => _branch = new BusyBranch();

    [GlobalCleanup]
    public void Cleanup() => _branch.Dispose();

    [Benchmark]
    public void BusyFrameStep() => _branch.Step();

    /// <summary>3600 frames of 1/60 s: one minute of game time.</summary>
    [Benchmark]
    public void BusyFastForwardOneMinute()
    {
        for (var i = 0; i < 3600; i++) _branch.Step();
    }
}
