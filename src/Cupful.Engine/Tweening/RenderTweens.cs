using Cupful.Engine.Core;
using Cupful.Engine.Rendering;

namespace Cupful.Engine.Tweening;

/// <summary>Tweens of a sprite's colour alpha and of a shared material's float property.</summary>
public static class RenderTweens
{
    /// <summary>Fades the sprite's colour alpha; the tween belongs to the renderer.</summary>
    public static ValueTween<float> FadeTo(this SpriteRenderer renderer, float alpha, float duration) =>
        TweenRunner.Of(renderer.Engine, renderer).To(() => renderer.Color.A, a => renderer.Color = renderer.Color with { A = a }, alpha, duration).SetTarget(renderer);

    /// <summary>
    /// Tweens a named float of a material. The tween belongs to the material, so every user of the
    /// shared material sees it and a kill by the material ends it.
    /// </summary>
    public static ValueTween<float> FloatTo(this Material material, GameEngine engine, string property, float value, float duration) =>
        TweenRunner.Of(engine, material).To(() => material.GetFloat(property), v => material.SetFloat(property, v), value, duration).SetTarget(material);
}
