namespace Cupful.Engine.Tests;

/// <summary>
/// Measures what a piece of work allocates on this thread over a few windows and reports the first clean one. The
/// runtime itself now and then allocates on a thread that is merely running code (moving a hot method to its
/// optimised build, say), so a single window fails now and then on a machine that is busy; work that really
/// allocates does so in every window, and still fails.
/// </summary>
internal static class AllocationWindows
{
    public const int Windows = 5;

    /// <summary>Bytes allocated in each window measured, ending at the first window that allocated nothing.</summary>
    public static IReadOnlyList<long> UntilClean(int runsPerWindow, Action run)
    {
        var windows = new List<long>();
        for (var w = 0; w < Windows; w++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < runsPerWindow; i++) run();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            windows.Add(allocated);
            if (allocated == 0) break;
        }
        return windows;
    }
}
