namespace Cupful.Desktop.Tests;

public sealed class SettleTimingTests
{
    private const long MB = 1024 * 1024;

    /// <summary>Frames as steps of "a:N" (N MB allocated that frame), "r:N" (N MB of textures released) or "q:N" (N quiet frames).</summary>
    [Theory]
    [InlineData("a:20 q:59", -1)]                 // the burst is over only after a second of quiet frames
    [InlineData("a:20 q:60", 61)]
    [InlineData("a:10 q:100", -1)]                // too little to be worth a collection
    [InlineData("a:10 q:5 a:10 q:60", 67)]        // two bursts together are
    [InlineData("a:20 q:30 a:1 q:30", -1)]        // a frame still allocating means the work goes on
    [InlineData("r:9", 1)]                        // released texture copies are free to collect at once
    [InlineData("r:4 q:10 r:4", 12)]
    public void A_collection_comes_once_a_burst_of_work_is_over(string frames, int settlesAtFrame)
    {
        var timing = new SettleTiming(0);
        long allocated = 0, released = 0;
        var frame = 0;
        var settledAt = -1;
        foreach (var step in frames.Split(' '))
        {
            var (kind, amount) = (step[0], int.Parse(step[2..]));
            var count = kind == 'q' ? amount : 1;
            for (var i = 0; i < count; i++)
            {
                if (kind == 'a') allocated += amount * MB;
                if (kind == 'r') released += amount * MB;
                allocated += 200; // a busy frame's few hundred bytes
                frame++;
                if (timing.AfterFrame(released, allocated) && settledAt < 0) settledAt = frame;
            }
        }

        Assert.Equal(settlesAtFrame, settledAt);
    }

    [Fact]
    public void After_a_settle_the_counting_starts_again_and_a_scene_load_counts_as_one()
    {
        var timing = new SettleTiming(0);
        Assert.True(timing.AfterFrame(9 * MB, 0));
        Assert.False(timing.AfterFrame(9 * MB, 0));

        timing.Settled(9 * MB, 40 * MB);
        for (var i = 0; i < 100; i++) Assert.False(timing.AfterFrame(9 * MB, 40 * MB));
    }
}
