using Cupful.Game.Tests.Harness;

namespace Cupful.Game.Tests;

public class BusyFrameAllocationTests
{
    /// <summary>
    /// A frame in which nothing happens but walking, brewing, bars filling and tweens running makes no garbage.
    /// Frames with an arrival, a cup or a smile may allocate, and background work can bill a stray allocation to
    /// this thread, so a few short windows are measured and the first clean one passes; an allocation made by
    /// every frame fails them all.
    /// </summary>
    [Fact]
    public void A_steady_frame_of_a_busy_branch_allocates_nothing()
    {
        using var game = new GameHarness().Busy();
        Assert.True(game.Customers().NumCustomers >= 4, $"Only {game.Customers().NumCustomers} customers: the branch is not busy.");
        Assert.True(game.Bar().staff.Length == 3);
        Assert.True(game.Branch().ingredient < BusyFixture.Stock - 10, "The busy branch has served almost nobody.");

        var windows = new List<long>();
        for (var w = 0; w < 20; w++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            game.Step(5);
            windows.Add(GC.GetAllocatedBytesForCurrentThread() - before);
            if (windows[^1] == 0) break;
        }

        Assert.True(windows[^1] == 0, "Every window allocated: " + string.Join(", ", windows) + " bytes.");
    }
}
