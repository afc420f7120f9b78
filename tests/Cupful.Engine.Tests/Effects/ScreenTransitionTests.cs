/*
 * Drives full-screen fades frame by frame and checks their alpha, their end event, the scene
 * change they can trigger and the pass they add to a composed frame. Most tests get a loaded
 * "Shop" scene from Rig, start a fade and then call Step, which is what moves the fade on. A fade
 * given a scene name loads that scene only when it runs to its end.
 */
using System.Numerics;
using Cupful.Engine.Core;
using Cupful.Engine.Effects;
using Cupful.Engine.Rendering;

namespace Cupful.Engine.Tests.Effects;

public class ScreenTransitionTests
{
    /// <summary>
    /// The fade lasts one second, so each step moves alpha by 0.25: three steps of a fade-in leave
    /// 1 - 0.75 = 0.25. Six steps of a fade-out go past the end, and alpha must stay at 1.
    /// </summary>
    [Theory]
    // mode, quarter-second steps, alpha
    [InlineData(TransitionMode.FadeIn, 0, 1f)]
    [InlineData(TransitionMode.FadeIn, 1, 0.75f)]
    [InlineData(TransitionMode.FadeIn, 3, 0.25f)]
    [InlineData(TransitionMode.FadeIn, 4, 0f)]
    [InlineData(TransitionMode.FadeOut, 0, 0f)]
    [InlineData(TransitionMode.FadeOut, 2, 0.5f)]
    [InlineData(TransitionMode.FadeOut, 6, 1f)]
    public void Fades_on_unscaled_time_while_the_game_stands_still(TransitionMode mode, int steps, float alpha)
    {
        var (engine, transition) = Rig();
        engine.Time.TimeScale = 0f;
        if (mode == TransitionMode.FadeIn) transition.FadeIn(1f);
        else transition.FadeOut(1f);

        // A quarter second is also the longest frame the engine's clock accepts, so one larger
        // step would not advance the fade further.
        for (var i = 0; i < steps; i++) engine.Step(0.25f);

        Assert.Equal(alpha, transition.Alpha, 5);
        Assert.Equal(steps < 4, transition.IsPlaying);
    }

    [Fact]
    public void A_closing_fade_loads_its_scene_when_it_ends()
    {
        var (engine, transition) = Rig();
        engine.Time.TimeScale = 0f;
        var log = new List<string>();
        // The current scene is read inside the handler, which proves that Ended is raised while
        // the old scene is still in place and before the new one loads.
        transition.Ended += () => log.Add($"ended in {engine.CurrentScene}");
        engine.SceneLoaded += name => log.Add($"loaded {name}");

        transition.FadeOut(0.5f, "Next");
        engine.Step(0.25f);
        Assert.Equal("Shop", engine.CurrentScene);
        engine.Step(0.25f);

        Assert.Equal(new[] { "ended in Shop", "loaded Next" }, log);
        Assert.Equal("Next", engine.CurrentScene);
        // The transition belongs to the scene it closes, so it is destroyed with it; the error
        // count shows that this happens without a logged error.
        Assert.True(transition.Object.IsDestroyed);
        Assert.Equal(0, engine.Log.ErrorCount);
    }

    [Fact]
    public void An_opening_fade_covers_the_scene_from_its_first_frame_and_draws_over_the_world()
    {
        var engine = new GameEngine(seed: 1);
        engine.Screen.Resize(400, 800);
        engine.RegisterScene("Shop", scene =>
        {
            scene.Add("Camera").AddComponent(new Camera { IsMain = true });
            scene.Add("Fade").AddComponent(new ScreenTransition { PlayOnStart = true, Duration = 0.5f, Color = Color.Black });
        });
        engine.LoadSceneNow("Shop");
        var composer = new FrameComposer(engine);

        // Composed before any Step: the cover must already be opaque, or the scene would flash up
        // for one frame.
        var before = composer.Compose();
        // Order matters here, because the later pass draws over the camera's picture.
        Assert.Equal(new[] { "Camera Camera", "Transition" }, before.Passes.Select(p => p.Name));
        var cover = Assert.Single(before.Passes[1].Commands);
        Assert.Equal(Color.Black, cover.Color);
        Assert.Equal((Vector2.Zero, new Vector2(0f, 1f), new Vector2(400f, 800f)), (cover.Position, cover.Origin, cover.Scale));

        engine.Step(0.25f);
        Assert.Equal(0.5f, Assert.Single(composer.Compose().Passes[1].Commands).Color.A, 5);

        engine.Step(0.25f);
        // Two quarter steps complete the half-second fade, after which the pass is left out and
        // not drawn with zero alpha.
        Assert.DoesNotContain("Transition", composer.Compose().Passes.Select(p => p.Name));
    }

    [Fact]
    public void Stopping_or_ending_without_a_scene_loads_nothing()
    {
        var (engine, transition) = Rig();
        var ended = 0;
        transition.Ended += () => ended++;

        transition.FadeOut(0.5f);
        engine.Step(0.25f);
        engine.Step(0.25f);
        transition.FadeOut(0.5f, "Next");
        // Stop comes before any step. The two steps after it would have been enough to finish the
        // fade, so they show that no end and no load follow.
        transition.Stop();
        engine.Step(0.25f);
        engine.Step(0.25f);
        // A plain fade-out after a stopped one must not pick up the scene the stopped one was given.
        transition.FadeOut(0.5f);
        engine.Step(0.25f);
        engine.Step(0.25f);

        // The first and third fades count; the stopped one does not raise Ended.
        Assert.Equal(2, ended);
        Assert.Equal("Shop", engine.CurrentScene);
    }

    private static (GameEngine, ScreenTransition) Rig()
    {
        var engine = new GameEngine(seed: 1);
        ScreenTransition? transition = null;
        // The builder runs inside LoadSceneNow and assigns the captured variable, so the
        // transition is only non-null after that call.
        engine.RegisterScene("Shop", scene => transition = scene.Add("Fade").AddComponent<ScreenTransition>());
        engine.RegisterScene("Next", scene => scene.Add("Floor"));
        engine.LoadSceneNow("Shop");
        return (engine, transition!);
    }
}
