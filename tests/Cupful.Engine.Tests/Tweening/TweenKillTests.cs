/*
 * Checks the ways to stop tweens and delayed calls: by handle, by target, by object tree or all at
 * once, with or without completion. It also covers kills made from inside callbacks and callbacks
 * or setters that throw. Tests set up a TweenWorld, kill at a chosen frame, and usually step on
 * past the planned end so that a late write or callback would show.
 */
using Cupful.Engine.Core;
using Cupful.Engine.Rendering;
using Cupful.Engine.Tweening;

namespace Cupful.Engine.Tests.Tweening;

public class TweenKillTests
{
    [Theory]
    [InlineData(false, 5f, false)]
    [InlineData(true, 10f, true)]
    public void Killing_stops_where_it_stands_or_jumps_to_the_end_and_completes(bool complete, float value, bool completed)
    {
        var world = new TweenWorld();
        var calls = 0;
        var tween = world.TweenValue(10f, 1f).SetEase(Ease.Linear).OnComplete(() => calls++);
        world.Frames(10);

        tween.Kill(complete);
        // One more second would carry a surviving tween from 5 to 10 and run its callback.
        world.Frames(20);

        Assert.Equal(value, world.Value, 4);
        Assert.False(tween.IsActive);
        Assert.Equal(completed, tween.IsComplete);
        Assert.Equal(completed ? 1 : 0, calls);
    }

    /// <summary>
    /// The value is 3 when the tween is killed. One play lands on 10, four yoyo plays return to 3,
    /// and an endless yoyo, which has no last play, lands on its end value 10.
    /// </summary>
    [Theory]
    [InlineData(1, LoopType.Restart, 10f)]
    [InlineData(4, LoopType.Yoyo, 3f)]
    [InlineData(-1, LoopType.Yoyo, 10f)]
    public void Completing_a_tween_still_in_its_delay_reads_its_start_and_lands_on_its_final_value(int loops, LoopType type, float final)
    {
        var world = new TweenWorld();
        world.Value = 3f;
        var tween = world.TweenValue(10f, 1f).SetDelay(1f).SetLoops(loops, type);
        // Only 0.1 s of the 1 s delay has passed, so Kill itself has to read the start. A start
        // left at 0 would make the four-play yoyo land on 0 instead of 3.
        world.Frames(2);

        tween.Kill(complete: true);

        Assert.Equal(final, world.Value);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void Killing_by_target_counts_and_reaches_only_that_targets_tweens_and_calls()
    {
        var world = new TweenWorld();
        var shine = new object();
        var other = new object();
        var shineCalled = false;
        var otherValue = 0f;
        world.TweenValue(1f, 1f).SetTarget(shine);
        world.TweenValue(2f, 1f).SetTarget(shine).SetLoops(-1, LoopType.Yoyo);
        world.Runner.DelayedCall(0.1f, () => shineCalled = true, shine);
        var kept = world.Runner.To(() => otherValue, v => otherValue = v, 1f, 0.5f).SetTarget(other);
        world.Frames(1);

        Assert.True(world.Runner.IsTweening(shine));
        // The count covers two tweens and the delayed call. The repeat returns 0 because killed
        // entries are not counted again.
        Assert.Equal(3, world.Runner.Kill(shine));
        Assert.Equal(0, world.Runner.Kill(shine));
        // One second is enough for the 0.5 s tween of the other target to finish and for the
        // killed call to have come due.
        world.Frames(20);

        Assert.False(world.Runner.IsTweening(shine));
        Assert.False(shineCalled);
        Assert.True(kept.IsComplete);
        Assert.Equal(1f, otherValue);
    }

    [Fact]
    public void Killing_by_target_with_completion_runs_the_completion_at_once()
    {
        var world = new TweenWorld();
        var shine = new object();
        var finished = false;
        world.TweenValue(1f, 0.8f).SetTarget(shine).SetLoops(6, LoopType.Yoyo).OnComplete(() => finished = true);
        world.Frames(3);

        // No frame follows, so the completion has to run inside Kill. Six yoyo plays end at the
        // start value, 0.
        world.Runner.Kill(shine, complete: true);

        Assert.True(finished);
        Assert.Equal(0f, world.Value);
    }

    [Fact]
    public void Killing_all_also_kills_pending_delayed_calls()
    {
        var world = new TweenWorld();
        var calls = 0;
        world.TweenValue(1f, 1f).OnComplete(() => calls++);
        world.Runner.DelayedCall(0.2f, () => calls++);
        world.Runner.DelayedCall(1.5f, () => calls++).SetTarget(world);
        // After 0.05 s nothing is due yet, so all three entries are still there to be counted.
        world.Frames(1);

        Assert.Equal(3, world.Runner.KillAll());
        // Two seconds pass the longest wait of 1.5 s.
        world.Frames(40);

        Assert.Equal(0, calls);
        Assert.Equal(0, world.Runner.ActiveCount);
    }

    [Fact]
    public void A_delayed_call_can_be_killed_by_its_handle()
    {
        var world = new TweenWorld();
        var called = false;
        var call = world.Runner.DelayedCall(0.5f, () => called = true);
        world.Frames(5);

        call.Kill();
        world.Frames(10);

        Assert.False(called);
        Assert.False(call.IsActive);
    }

    [Fact]
    public void A_kill_from_a_call_back_takes_effect_within_the_same_step()
    {
        var world = new TweenWorld();
        var laterCompleted = false;
        var later = 0f;
        // Declared before the first callback, which captures the variable and reads it only when
        // it runs; by then the tween below has been assigned.
        Tween? victim = null;
        world.TweenValue(1f, 0.1f).OnComplete(() => victim!.Kill());
        victim = world.Runner.To(() => later, v => later = v, 1f, 0.1f).OnComplete(() => laterCompleted = true);
        // The first tween, the victim and this call all come due on the second frame. They are
        // handled in the order they were made, so the victim is killed before its turn and KillAll
        // then catches the tween made after it.
        world.Runner.DelayedCall(0.1f, () => world.Runner.KillAll());
        var afterAll = world.TweenValue(5f, 1f);

        world.Frames(2);

        Assert.False(laterCompleted);
        // The victim must not receive its final value either, so the kill has to stop the write as
        // well as the callback.
        Assert.True(later < 1f);
        Assert.False(afterAll.IsActive);
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void A_failing_completion_is_logged_with_its_target_and_the_runner_goes_on()
    {
        var world = new TweenWorld();
        var box = world.Spawn("Box");
        var nextRan = false;
        box.ScaleTo(2f, 0.1f).OnComplete(() => throw new InvalidOperationException("boom"));
        world.TweenValue(1f, 0.1f).OnComplete(() => nextRan = true);
        world.Frames(2);

        var error = Assert.Single(world.Errors);
        // The message carries the name of the object being tweened, which is how a reader of the
        // log finds the failing callback.
        Assert.Contains("'Box'", error);
        Assert.Contains("boom", error);
        Assert.True(nextRan);

        // A tween made after the failure must still play, so the exception may not leave the
        // runner stuck in its step.
        var later = world.TweenValue(3f, 0.1f);
        world.Frames(2);
        Assert.True(later.IsComplete);
    }

    [Fact]
    public void A_failing_setter_stops_only_its_own_tween()
    {
        var world = new TweenWorld();
        var broken = world.Runner.To(() => 0f, _ => throw new InvalidOperationException("bad setter"), 1f, 0.5f);
        var healthy = world.TweenValue(1f, 0.5f);

        // The setter would throw again on each later step if its tween stayed, so the single error
        // below also shows that it was dropped at the first failure.
        world.Frames(20);

        Assert.False(broken.IsActive);
        Assert.False(broken.IsComplete);
        Assert.True(healthy.IsComplete);
        Assert.Single(world.Errors);
    }

    [Fact]
    public void Killing_a_tree_reaches_the_tweens_of_its_objects_transforms_and_components_only()
    {
        var world = new TweenWorld();
        var shelf = world.Spawn("Shelf");
        var cup = world.Spawn("Cup", shelf);
        var steam = world.Spawn("Steam", cup);
        var saucer = world.Spawn("Saucer", shelf);
        var glow = steam.Object.AddComponent(new SpriteRenderer());
        // One entry for each kind of target: the root's transform, a descendant's transform, a
        // component on a descendant, and the scene object itself.
        var inTree = new Tween[]
        {
            cup.ScaleTo(2f, 1f),
            steam.LocalMoveYTo(1f, 1f),
            glow.FadeTo(0f, 1f),
            world.Runner.DelayedCall(1f, () => { }, cup.Object),
        };
        // The parent and the sibling of the cup, plus a tween with no object in the tree, must
        // survive.
        var outside = new Tween[] { shelf.ScaleTo(2f, 1f), saucer.ScaleTo(2f, 1f), world.TweenValue(1f, 1f) };
        world.Frames(1);

        Assert.Equal(inTree.Length, world.Runner.KillInTree(cup.Object));

        Assert.All(inTree, t => Assert.False(t.IsActive));
        Assert.All(outside, t => Assert.True(t.IsActive));
    }
}
