/*
 * Pins down two sources that game code depends on: the frame clock, which limits and scales real
 * time, and the seeded random numbers. The tests fix the edges of each, such as very long or
 * negative frames and empty ranges.
 */
using Cupful.Engine.Core;

namespace Cupful.Engine.Tests.Core;

public class TimeAndRandomTests
{
    /// <summary>
    /// A 5 second frame counts as 0.25 and a negative one as 0. Scale changes only DeltaTime: 0.02
    /// at scale 2 gives 0.04, with 0.02 unscaled.
    /// </summary>
    [Theory]
    [InlineData(0.016f, 1f, 0.016f, 0.016f)]
    [InlineData(0.016f, 0f, 0f, 0.016f)]
    [InlineData(0.02f, 2f, 0.04f, 0.02f)]
    [InlineData(5f, 1f, 0.25f, 0.25f)]
    [InlineData(-1f, 1f, 0f, 0f)]
    public void Frame_time_is_capped_and_scaled(float real, float scale, float scaled, float unscaled)
    {
        var engine = new GameEngine();
        engine.Time.TimeScale = scale;
        engine.Step(real);
        Assert.Equal(scaled, engine.Time.DeltaTime, 5);
        Assert.Equal(unscaled, engine.Time.UnscaledDeltaTime, 5);
    }

    [Fact]
    public void Integer_ranges_exclude_the_upper_bound_and_float_ranges_stay_inside_both_ends()
    {
        var random = new RandomSource(7);
        var seen = new HashSet<int>();
        for (var i = 0; i < 2000; i++)
        {
            seen.Add(random.Range(0, 3));
            var f = random.Range(0.85f, 1.15f);
            Assert.InRange(f, 0.85f, 1.15f);
        }
        Assert.Equal(new[] { 0, 1, 2 }, seen.OrderBy(x => x));
        // An empty range returns its bound and does not throw, although the upper bound is
        // otherwise excluded.
        Assert.Equal(4, random.Range(4, 4));
        Assert.Equal(2f, random.Range(2f, 2f));
    }

    [Fact]
    public void The_same_seed_gives_the_same_numbers()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        Assert.Equal(Enumerable.Range(0, 20).Select(_ => a.Range(0, 1000)), Enumerable.Range(0, 20).Select(_ => b.Range(0, 1000)));
    }
}
