/*
 * Checks when tweens start, advance, loop and end, and which clock they follow. Nearly all tests
 * start tweens in a TweenWorld and step whole frames, by default 0.05 s, so the expected values
 * follow from counting frames. Linear easing is set where a value halfway is compared, which keeps
 * that arithmetic simple.
 */
using System.Numerics;
using Cupful.Engine.Rendering;
using Cupful.Engine.Tweening;

namespace Cupful.Engine.Tests.Tweening;

public class TweenTimingTests
{
    [Fact]
    public void A_delayed_tween_waits_then_plays_and_lands_on_its_end()
    {
        var world = new TweenWorld();
        var tween = world.TweenValue(10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);

        // These ten frames use up the 0.5 s delay exactly, so the value has not moved yet.
        world.Frames(10);
        Assert.Equal(0f, world.Value, 4);

        world.Frames(10);
        Assert.Equal(5f, world.Value, 4);

        // This stops at 1.45 s, one frame short of delay plus duration, to pin the end to a single
        // frame.
        world.Frames(9);
        Assert.True(tween.IsActive);
        world.Frames(1);
        Assert.Equal(10f, world.Value);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void The_start_is_read_when_the_delay_ends_unless_fixed_with_From()
    {
        var world = new TweenWorld();
        var other = 0f;
        world.TweenValue(10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        world.Runner.To(() => other, v => other = v, 10f, 1f).SetDelay(0.5f).From(2f).SetEase(Ease.Linear);

        // Both tweens are still waiting here, so the values set next are what a read at the end of
        // the delay will find.
        world.Frames(2);
        world.Value = 4f;
        other = 100f;
        // Eight frames finish the delay and ten play half the tween.
        world.Frames(8 + 10);

        // The first tween runs from 4 to 10 and stands at 7. The other runs from its fixed 2 to 10
        // and stands at 6, ignoring the 100.
        Assert.Equal(7f, world.Value, 4);
        Assert.Equal(6f, other, 4);
    }

    [Fact]
    public void Tweens_without_an_ease_take_the_runners_default_which_starts_as_OutQuad()
    {
        var world = new TweenWorld();
        Assert.Equal(Ease.OutQuad, world.Runner.DefaultEase);
        world.TweenValue(10f, 1f);
        world.Frames(10);
        // OutQuad gives 0.75 at half time, hence 7.5 of 10.
        Assert.Equal(7.5f, world.Value, 4);

        // A tween made after this change gets the new default, so it stands at 5 halfway.
        world.Runner.DefaultEase = Ease.Linear;
        var other = 0f;
        world.Runner.To(() => other, v => other = v, 10f, 1f);
        world.Frames(10);
        Assert.Equal(5f, other, 4);
    }

    [Theory]
    [InlineData(LoopType.Restart, 3, 0.25f, 10f)]
    [InlineData(LoopType.Yoyo, 3, 0.25f, 10f)]
    [InlineData(LoopType.Yoyo, 8, 0.15f, 0f)]
    [InlineData(LoopType.Restart, 1, 0.4f, 10f)]
    public void Loops_count_plays_and_decide_the_final_value(LoopType type, int plays, float duration, float final)
    {
        var world = new TweenWorld();
        var completedAt = -1f;
        var elapsed = 0f;
        // The callback reads elapsed, which the loop sets before each step, so completedAt holds
        // the time of the step that completed the tween.
        var tween = world.TweenValue(10f, duration).SetEase(Ease.Linear).SetLoops(plays, type)
            .OnComplete(() => completedAt = elapsed);

        // Rounding comes first because a float quotient can fall just under the whole number, and
        // the cast alone would then lose a frame. Three plays of 0.25 s make 15 frames.
        var totalFrames = (int)MathF.Round(plays * duration / TweenWorld.Frame);
        var firstPlayFrames = (int)MathF.Round(duration / TweenWorld.Frame);
        for (var frame = 1; frame <= totalFrames; frame++)
        {
            elapsed = frame * TweenWorld.Frame;
            world.Engine.Step(TweenWorld.Frame);
            if (frame == firstPlayFrames + 1 && plays > 1)
            {
                // One frame into the second play: Restart is back near the start, Yoyo near the end.
                var stepShare = 10f * TweenWorld.Frame / duration;
                // With a duration of 0.25 s one frame covers 10 * 0.05 / 0.25 = 2, so Restart
                // shows 2 and Yoyo shows 8.
                Assert.Equal(type == LoopType.Restart ? stepShare : 10f - stepShare, world.Value, 3);
            }
            if (frame < totalFrames) Assert.True(tween.IsActive, $"ended early, after {elapsed} s");
        }

        Assert.True(tween.IsComplete);
        Assert.Equal(plays * duration, completedAt, 4);
        // Compared without tolerance: the last step must set the final value itself, not a blend
        // close to it. Eight yoyo plays end at 0.
        Assert.Equal(final, world.Value);
    }

    [Theory]
    [InlineData(LoopType.Restart)]
    [InlineData(LoopType.Yoyo)]
    public void Endless_loops_keep_playing(LoopType type)
    {
        var world = new TweenWorld();
        var completions = 0;
        var tween = world.TweenValue(1f, 0.2f).SetEase(Ease.Linear).SetLoops(-1, type).OnComplete(() => completions++);

        // 50 s hold 250 plays of 0.2 s. One further frame moves the value by a quarter, enough to
        // show that it is still running.
        world.Frames(1000);
        var before = world.Value;
        world.Frames(1);

        Assert.True(tween.IsActive);
        Assert.NotEqual(before, world.Value);
        Assert.InRange(world.Value, 0f, 1f);
        Assert.Equal(0, completions);
    }

    [Fact]
    public void Completion_runs_once_after_the_final_value_is_set()
    {
        var world = new TweenWorld();
        var seen = new List<float>();
        var tween = world.TweenValue(3f, 0.2f).OnComplete(() => seen.Add(world.Value));

        world.Frames(20);
        // The tween ended after four frames, so neither completing kill may run its callback
        // again. The recorded 3 shows that the value was written before the callback.
        tween.Kill(complete: true);
        world.Runner.KillAll(complete: true);

        Assert.Equal(new[] { 3f }, seen);
    }

    /// <summary>
    /// Sixty floats of 1/60 need not add up to exactly 1. The tween must still end on frame 60 and
    /// not need a 61st. The second case puts 24 frames of delay in front of its 12 frames of play.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 60, 0f)]
    [InlineData(0.05f, 12, 1.2f)]
    public void A_tween_ends_on_the_frame_that_reaches_its_time_even_when_float_frames_sum_short(float frame, int frames, float delay)
    {
        var world = new TweenWorld();
        var duration = frame * frames;
        var tween = world.TweenValue(1f, duration).SetDelay(delay);
        var delayFrames = (int)MathF.Round(delay / frame);

        world.Frames(delayFrames + frames - 1, frame);
        Assert.True(tween.IsActive);
        world.Frames(1, frame);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void A_zero_duration_tween_lands_on_its_end_at_the_first_step()
    {
        var world = new TweenWorld();
        var completed = false;
        world.TweenValue(4f, 0f).OnComplete(() => completed = true);
        // A zero duration leaves no progress to compute, yet this one step must both write the end
        // value and complete.
        world.Frames(1);
        Assert.Equal(4f, world.Value);
        Assert.True(completed);
    }

    [Fact]
    public void A_tween_made_in_a_completion_call_back_plays_from_the_next_step()
    {
        var world = new TweenWorld();
        ValueTween<float>? second = null;
        // The second tween is created while the runner is in the middle of its second step.
        world.TweenValue(10f, 0.1f).OnComplete(() => second = world.TweenValue(20f, 0.1f).SetEase(Ease.Linear));

        world.Frames(2);
        Assert.NotNull(second);
        // Had the new tween been stepped in the step that made it, the value would already be 15.
        Assert.Equal(10f, world.Value);

        world.Frames(1);
        Assert.Equal(15f, world.Value, 4);
        world.Frames(1);
        Assert.True(second.IsComplete);
        Assert.Equal(20f, world.Value);
    }

    [Fact]
    public void Time_scale_0_freezes_ordinary_tweens_but_not_delayed_calls_or_real_time_tweens()
    {
        var world = new TweenWorld();
        world.Engine.Time.TimeScale = 0f;
        var realTime = 0f;
        var called = false;
        var ordinary = world.TweenValue(10f, 0.5f);
        var unscaled = world.Runner.To(() => realTime, v => realTime = v, 10f, 0.5f).SetIgnoreTimeScale(true);
        world.Runner.DelayedCall(0.5f, () => called = true);

        // Half a second of real time passes while scaled time stands still.
        world.Frames(10);

        Assert.Equal(0f, world.Value);
        Assert.True(ordinary.IsActive);
        Assert.True(unscaled.IsComplete);
        Assert.Equal(10f, realTime);
        Assert.True(called);
    }

    [Fact]
    public void Time_scale_speeds_ordinary_tweens_and_leaves_delayed_calls_on_real_time()
    {
        var world = new TweenWorld();
        world.Engine.Time.TimeScale = 2f;
        var called = false;
        var tween = world.TweenValue(1f, 0.5f);
        world.Runner.DelayedCall(0.5f, () => called = true);

        // Five frames are 0.25 s of real time but 0.5 s of scaled time, so the tween ends while
        // the call is only halfway.
        world.Frames(5);
        Assert.True(tween.IsComplete);
        Assert.False(called);
        world.Frames(5);
        Assert.True(called);
    }

    [Fact]
    public void Vectors_and_colours_blend_channel_by_channel()
    {
        var world = new TweenWorld();
        var point = new Vector2(0f, 10f);
        var colour = Color.Black;
        // X rises while Y falls, so a blend that mixed up the channels or used one for both would
        // show.
        world.Runner.To(() => point, v => point = v, new Vector2(10f, 0f), 1f).SetEase(Ease.Linear);
        world.Runner.To(() => colour, c => colour = c, new Color(1f, 0.5f, 0f, 0f), 1f).SetEase(Ease.Linear);

        world.Frames(10);

        Assert.Equal(5f, point.X, 4);
        Assert.Equal(5f, point.Y, 4);
        Assert.Equal(0.5f, colour.R, 4);
        Assert.Equal(0.25f, colour.G, 4);
        Assert.Equal(0f, colour.B, 4);
        Assert.Equal(0.5f, colour.A, 4);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void Zero_or_negative_loop_counts_other_than_endless_are_refused(int count)
    {
        var world = new TweenWorld();
        // SetLoops itself must throw, since no frame is stepped here. The value -1 is accepted
        // elsewhere as endless.
        Assert.Throws<ArgumentOutOfRangeException>(() => world.TweenValue(1f, 1f).SetLoops(count));
    }
}
