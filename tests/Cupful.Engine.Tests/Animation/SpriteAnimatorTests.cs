/*
 * Drives a sprite animator through engine steps of chosen length and checks the frame index, the
 * sprite shown on the renderer beside it, and the events or warnings raised. Rig builds the
 * engine, object and clips for most tests; the start clip test builds its own, because the clip
 * name must be set before the first step.
 */
using Cupful.Engine.Animation;
using Cupful.Engine.Core;
using Cupful.Engine.Rendering;

namespace Cupful.Engine.Tests.Animation;

public class SpriteAnimatorTests
{
    /// <summary>
    /// Four separate sprite objects, so that Assert.Same can tell frames apart by reference.
    /// </summary>
    private static readonly Sprite[] Frames = Enumerable.Range(0, 4).Select(i => new Sprite($"walk{i}", new Texture(1, 1), new RectInt(0, 0, 1, 1))).ToArray();

    [Theory]
    // loop, steps of 1/8 s, expected frame, still playing; four frames at 4 per second (a quarter second each)
    [InlineData(true, 1, 0, true)]
    [InlineData(true, 2, 1, true)]
    [InlineData(true, 7, 3, true)]
    [InlineData(true, 8, 0, true)]
    [InlineData(true, 11, 1, true)]
    [InlineData(false, 7, 3, true)]
    [InlineData(false, 8, 3, false)]
    [InlineData(false, 20, 3, false)]
    public void Shows_the_frame_of_the_elapsed_time(bool loop, int steps, int frame, bool playing)
    {
        var (engine, animator, renderer) = Rig(new AnimationClip("walk", Frames, 4f, loop));
        animator.Play("walk");

        // An eighth of a second is exact in binary, so the sums meet frame boundaries without
        // rounding: two steps make 0.25 s, precisely the start of frame 1.
        for (var i = 0; i < steps; i++) engine.Step(0.125f);

        Assert.Equal((frame, playing), (animator.CurrentFrame, animator.IsPlaying));
        Assert.Same(Frames[frame], renderer.Sprite);
        // Looping time keeps counting past 1: eleven steps give 1.375 while frame 1 shows. Without
        // looping it stops at 1.
        Assert.Equal(loop ? steps / 8f : Math.Min(1f, steps / 8f), animator.NormalizedTime, 5);
    }

    [Fact]
    public void A_clip_that_does_not_loop_ends_once_on_its_last_frame()
    {
        var (engine, animator, _) = Rig(new AnimationClip("pop", Frames, 4f, loop: false));
        var ends = new List<string>();
        animator.Finished += clip => ends.Add(clip.Name);
        animator.Play("pop");

        // Twelve steps make 1.5 s, half a second beyond the clip's end, so an event raised again
        // on later steps would be caught.
        for (var i = 0; i < 12; i++) engine.Step(0.125f);

        Assert.Equal(new[] { "pop" }, ends);
    }

    [Fact]
    public void Play_restarts_even_the_clip_that_is_playing()
    {
        var (engine, animator, renderer) = Rig(new AnimationClip("walk", Frames, 4f), new AnimationClip("idle", Frames[2..], 2f));
        animator.Play("walk");
        engine.Step(0.25f);
        engine.Step(0.25f);

        // The two steps before reached frame 2, so the return to frame 0 is visible, and it has to
        // happen without another step.
        animator.Play("walk");
        Assert.Equal(0, animator.CurrentFrame);
        Assert.Same(Frames[0], renderer.Sprite);

        animator.Play("idle");
        // At 2 frames per second a frame lasts half a second, so the clip still shows its first
        // sprite, Frames[2].
        engine.Step(0.25f);
        Assert.Equal(("idle", Frames[2]), (animator.CurrentClip!.Name, renderer.Sprite));
    }

    [Fact]
    public void Runs_on_scaled_time_unless_told_otherwise()
    {
        var (engine, animator, _) = Rig(new AnimationClip("walk", Frames, 4f));
        engine.Time.TimeScale = 0f;
        animator.Play("walk");

        engine.Step(0.25f);
        Assert.Equal(0, animator.CurrentFrame);

        animator.UseUnscaledTime = true;
        engine.Step(0.25f);
        // Frame 1 and not 2: the step taken at time scale zero is not caught up later.
        Assert.Equal(1, animator.CurrentFrame);
    }

    [Fact]
    public void Plays_its_start_clip_and_warns_of_an_unknown_one()
    {
        var warnings = new List<string>();
        var engine = new GameEngine(seed: 1);
        engine.Log.Written += e => { if (e.Level == LogLevel.Warning) warnings.Add(e.Message); };
        var obj = new SceneObject("Barista");
        var renderer = obj.AddComponent<SpriteRenderer>();
        var animator = obj.AddComponent(new SpriteAnimator { StartClip = "idle" }).AddClip(new AnimationClip("idle", Frames[1..], 2f));
        engine.Add(obj);

        // Adding the object does not start the clip yet; the first step does.
        Assert.Null(renderer.Sprite);
        engine.Step(0.1f);
        Assert.Equal((true, Frames[1]), (animator.IsPlaying, renderer.Sprite));

        Assert.False(animator.Play("dance"));
        Assert.Single(warnings, w => w.Contains("dance"));
        // A refused name leaves the current clip in place.
        Assert.Equal("idle", animator.CurrentClip!.Name);
    }

    private static (GameEngine, SpriteAnimator, SpriteRenderer) Rig(params AnimationClip[] clips)
    {
        var engine = new GameEngine(seed: 1);
        var obj = new SceneObject("Customer");
        var renderer = obj.AddComponent<SpriteRenderer>();
        var animator = obj.AddComponent<SpriteAnimator>();
        foreach (var clip in clips) animator.AddClip(clip);
        engine.Add(obj);
        return (engine, animator, renderer);
    }
}
