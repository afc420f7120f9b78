/*
 * Checks the tween helpers on transforms: rotation, moves, scales and punches, and how they behave
 * when the object or the runner is missing. Most tests spawn objects in a TweenWorld, start tweens
 * and step frames of 0.05 s, then compare the transform with values worked out by hand. The punch
 * test steps the engine itself with a finer frame.
 */
using System.Numerics;
using Cupful.Engine.Core;
using Cupful.Engine.Tweening;

namespace Cupful.Engine.Tests.Tweening;

public class TransformTweensTests
{
    /// <summary>
    /// The end is the start plus the shortest signed turn, not the target as written. From 350 to
    /// 10 that turn is +20, giving 370; from 10 to 350 it is -20, giving -10. Two full turns shrink
    /// to no movement.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 360f, 370f)]
    [InlineData(10f, 350f, 0f, -10f)]
    [InlineData(-6f, 6f, 0f, 6f)]
    [InlineData(170f, -170f, 180f, 190f)]
    [InlineData(0f, 720f, 0f, 0f)]
    public void Local_rotation_turns_the_shortest_way(float from, float to, float halfway, float end)
    {
        var world = new TweenWorld();
        var t = world.Spawn();
        t.LocalRotation = from;
        t.LocalRotateTo(to, 1f).SetEase(Ease.Linear);

        // Ten frames are 0.5 s, half of the turn.
        world.Frames(10);
        Assert.Equal(halfway, t.LocalRotation, 3);
        world.Frames(10);
        Assert.Equal(end, t.LocalRotation, 3);
    }

    [Fact]
    public void Moves_reach_world_or_local_targets_and_one_axis_moves_leave_the_others()
    {
        var world = new TweenWorld();
        var parent = world.Spawn("Parent");
        parent.LocalPosition = new Vector3(10f, 0f, 0f);
        var a = world.Spawn("A", parent);
        var b = world.Spawn("B", parent);
        var c = world.Spawn("C", parent);
        c.LocalPosition = new Vector3(1f, 2f, 0f);

        // The parent sits at x = 10, so a world target of x = 12 must become a local x of 2.
        a.MoveTo(new Vector3(12f, 3f, 0f), 0.5f);
        // These two run on one transform at the same time. Each must write its own axis only, or
        // it would undo the progress of the other.
        b.MoveXTo(11f, 0.5f);
        b.MoveYTo(-4f, 0.5f);
        c.LocalMoveYTo(5f, 0.5f);
        world.Frames(10);

        Assert.Equal(new Vector3(2f, 3f, 0f), a.LocalPosition);
        Assert.Equal(new Vector3(11f, -4f, 0f), b.Position);
        Assert.Equal(new Vector3(1f, 5f, 0f), c.LocalPosition);
    }

    [Fact]
    public void Scales_change_the_local_scale_uniformly_or_on_one_axis()
    {
        var world = new TweenWorld();
        var uniform = world.Spawn();
        var box = world.Spawn();
        // Zeros in Y and Z show whether the one-axis scale leaves Z alone and can grow from
        // nothing.
        box.LocalScale = new Vector3(1f, 0f, 0f);

        uniform.ScaleTo(1.5f, 0.3f).SetEase(Ease.OutBack);
        box.ScaleYTo(1f, 0.3f).SetEase(Ease.OutBack);
        // Four of the six frames put t at about 0.67, where OutBack is already near 1.09.
        world.Frames(4);
        Assert.True(box.LocalScale.Y > 1f, "OutBack should overshoot on the way");
        world.Frames(2);

        Assert.Equal(new Vector3(1.5f), uniform.LocalScale);
        Assert.Equal(new Vector3(1f, 1f, 0f), box.LocalScale);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void A_punch_shakes_around_the_start_and_returns_to_it_exactly(float elasticity)
    {
        // 1/128 is exact in binary, so 128 steps add up to exactly 1 s and the punch ends on the
        // last one.
        const float frame = 1f / 128f;
        var world = new TweenWorld();
        var t = world.Spawn();
        var start = new Vector3(1f, 1.2f, 1f);
        t.LocalScale = start;
        var punch = t.PunchScale(new Vector3(0.02f, 0.06f, 0f), 1f, vibrato: 5, elasticity: elasticity);

        var highest = 0f;
        var lowest = 0f;
        var swings = 0;
        var lastSign = 0;
        for (var i = 0; i < 128; i++)
        {
            world.Engine.Step(frame);
            var offset = t.LocalScale.Y - start.Y;
            // The punch has no Z part, so Z must stay bit for bit the same throughout.
            Assert.Equal(start.Z, t.LocalScale.Z);
            highest = MathF.Max(highest, offset);
            lowest = MathF.Min(lowest, offset);
            // Offsets below one millionth count as zero, so rounding noise at a crossing is not
            // taken for a swing. lastSign keeps the last real direction across such samples.
            var sign = MathF.Abs(offset) < 1e-6f ? 0 : MathF.Sign(offset);
            if (sign != 0 && lastSign != 0 && sign != lastSign) swings++;
            if (sign != 0) lastSign = sign;
        }

        Assert.True(punch.IsComplete);
        Assert.Equal(start, t.LocalScale);
        Assert.InRange(highest, 0.05f, 0.06f);
        // Swinging back past the start is as deep as the elasticity asks, relative to the first swell.
        Assert.InRange(-lowest, 0.045f * elasticity - 1e-6f, 0.06f * elasticity + 1e-6f);
        // A vibrato of 5 gives ten half swings in this second, hence nine changes of sign. With
        // elasticity 0 the scale does not dip below the start, so there is nothing to count.
        if (elasticity > 0f) Assert.Equal(9, swings);
    }

    [Fact]
    public void A_tween_of_a_destroyed_object_is_dropped_without_completion_or_errors()
    {
        var world = new TweenWorld();
        var t = world.Spawn("Coin");
        var completed = false;
        var move = t.LocalMoveYTo(1f, 1f).OnComplete(() => completed = true);
        var punch = t.PunchScale(Vector3.One, 1f);
        world.Frames(2);

        world.Engine.Destroy(t.Object);
        // These 1.5 s run past the end of both tweens, so a surviving one would have completed or
        // logged an error by now.
        world.Frames(30);

        Assert.False(completed);
        Assert.False(move.IsActive);
        Assert.False(move.IsComplete);
        Assert.False(punch.IsActive);
        Assert.False(world.Runner.IsTweening(t));
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void Tweening_needs_an_installed_runner_and_an_object_in_the_engine()
    {
        var detached = new SceneObject("Loose").Transform;
        var noRunner = new GameEngine();
        var obj = noRunner.Add(new SceneObject("Bare"));

        // The two failures are told apart by their messages: the first names the object that is in
        // no engine, the second the method that installs a runner.
        Assert.Contains("'Loose'", Assert.Throws<InvalidOperationException>(() => detached.ScaleTo(1f, 1f)).Message);
        Assert.Contains(nameof(TweenRunner.Install), Assert.Throws<InvalidOperationException>(() => obj.Transform.ScaleTo(1f, 1f)).Message);
    }

    [Fact]
    public void Installing_twice_gives_the_same_runner_stepped_once_per_frame()
    {
        var world = new TweenWorld();
        Assert.Same(world.Runner, TweenRunner.Install(world.Engine));
        Assert.Same(world.Runner, world.Engine.Services.Get<TweenRunner>());

        // If the second install had made the runner step twice per frame, this tween would have
        // reached 10 and ended after ten frames instead of standing at 5.
        var tween = world.TweenValue(10f, 1f).SetEase(Ease.Linear);
        world.Frames(10);
        Assert.Equal(5f, world.Value, 4);
        Assert.True(tween.IsActive);
    }
}
