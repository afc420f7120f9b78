/*
 * Checks the tween helpers for sprite renderers and materials. Each test installs a runner on a
 * fresh engine, starts a tween through the helper, and asks the runner whether the tween is
 * registered under the animated object.
 */
using Cupful.Engine.Core;
using Cupful.Engine.Rendering;
using Cupful.Engine.Tweening;

namespace Cupful.Engine.Tests.Tweening;

public class RenderTweenTests
{
    [Fact]
    public void A_sprite_fades_its_alpha_and_keeps_its_tint()
    {
        var engine = new GameEngine();
        var runner = TweenRunner.Install(engine);
        var renderer = engine.Add(new SceneObject("S")).AddComponent(new SpriteRenderer { Color = new Color(1f, 0.5f, 0.25f, 1f) });

        renderer.FadeTo(0f, 1f).SetEase(Ease.Linear);
        // Five steps of 0.1 s are half of the fade, so a linear alpha goes from 1 to 0.5.
        for (var i = 0; i < 5; i++) engine.Step(0.1f);

        Assert.Equal(0.5f, renderer.Color.A, 3);
        Assert.Equal(0.5f, renderer.Color.G, 5);
        Assert.True(runner.IsTweening(renderer));
    }

    [Fact]
    public void A_material_float_tween_belongs_to_the_material()
    {
        var engine = new GameEngine();
        var runner = TweenRunner.Install(engine);
        var shine = new Material("shine", MaterialKind.Shine);
        var finished = 0;

        // An even number of yoyo plays ends back at the start, so completing all six must leave 0
        // rather than 1.
        shine.FloatTo(engine, Material.ShineLocation, 1f, 0.8f).SetLoops(6, LoopType.Yoyo).OnComplete(() => finished++);
        Assert.True(runner.IsTweening(shine));
        Assert.Equal(1, runner.Kill(shine, complete: true));

        Assert.Equal(1, finished);
        Assert.Equal(0f, shine.GetFloat(Material.ShineLocation), 5);
    }
}
