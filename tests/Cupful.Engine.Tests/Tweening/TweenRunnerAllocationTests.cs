using Cupful.Engine.Tweening;

namespace Cupful.Engine.Tests.Tweening;

public class TweenRunnerAllocationTests
{
    [Fact]
    public void Stepping_many_running_tweens_allocates_nothing()
    {
        var world = new TweenWorld();
        var values = new float[10_000];
        for (var i = 0; i < values.Length; i++)
        {
            var index = i;
            var tween = world.Runner.To(() => values[index], v => values[index] = v, 1f, 0.3f + i % 7 * 0.1f)
                .SetLoops(-1, i % 2 == 0 ? LoopType.Yoyo : LoopType.Restart)
                .SetDelay(i % 3 * 0.02f);
            if (i % 5 == 0) tween.SetIgnoreTimeScale(true);
        }
        world.Frames(3);
        var time = world.Engine.Time;

        // Tiering up the runner's code can bill a stray allocation to this thread: a few windows are measured and
        // the first clean one passes; an allocation made by every step fails them all.
        var windows = new List<long>();
        for (var w = 0; w < 5 && (windows.Count == 0 || windows[^1] != 0); w++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 20; i++) world.Runner.Step(time);
            windows.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.True(windows[^1] == 0, "Every window allocated: " + string.Join(", ", windows) + " bytes.");
        Assert.Equal(10_000, world.Runner.ActiveCount);
    }
}
