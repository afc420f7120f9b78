using System.Numerics;
using Cupful.Engine.Core;

namespace Cupful.Engine.Tweening;

/// <summary>
/// Tweens of a transform's placement. Each belongs to the transform (its target), so killing or
/// asking by transform reaches them, and each dies quietly once the transform's object is destroyed.
/// "Scale" is always the local scale. The engine's tween runner must be installed.
/// </summary>
public static class TransformTweens
{
    /// <summary>Moves the world position.</summary>
    public static ValueTween<Vector3> MoveTo(this Transform transform, Vector3 world, float duration) =>
        RunnerOf(transform).To(() => transform.Position, v => transform.Position = v, world, duration).SetTarget(transform);

    public static ValueTween<float> MoveXTo(this Transform transform, float worldX, float duration) =>
        RunnerOf(transform).To(() => transform.Position.X, x => transform.Position = transform.Position with { X = x }, worldX, duration).SetTarget(transform);

    public static ValueTween<float> MoveYTo(this Transform transform, float worldY, float duration) =>
        RunnerOf(transform).To(() => transform.Position.Y, y => transform.Position = transform.Position with { Y = y }, worldY, duration).SetTarget(transform);

    public static ValueTween<Vector3> LocalMoveTo(this Transform transform, Vector3 local, float duration) =>
        RunnerOf(transform).To(() => transform.LocalPosition, v => transform.LocalPosition = v, local, duration).SetTarget(transform);

    public static ValueTween<float> LocalMoveXTo(this Transform transform, float localX, float duration) =>
        RunnerOf(transform).To(() => transform.LocalPosition.X, x => transform.LocalPosition = transform.LocalPosition with { X = x }, localX, duration).SetTarget(transform);

    public static ValueTween<float> LocalMoveYTo(this Transform transform, float localY, float duration) =>
        RunnerOf(transform).To(() => transform.LocalPosition.Y, y => transform.LocalPosition = transform.LocalPosition with { Y = y }, localY, duration).SetTarget(transform);

    /// <summary>Scales to the same value on every axis.</summary>
    public static ValueTween<Vector3> ScaleTo(this Transform transform, float uniform, float duration) =>
        transform.ScaleTo(new Vector3(uniform), duration);

    public static ValueTween<Vector3> ScaleTo(this Transform transform, Vector3 scale, float duration) =>
        RunnerOf(transform).To(() => transform.LocalScale, v => transform.LocalScale = v, scale, duration).SetTarget(transform);

    public static ValueTween<float> ScaleXTo(this Transform transform, float x, float duration) =>
        RunnerOf(transform).To(() => transform.LocalScale.X, v => transform.LocalScale = transform.LocalScale with { X = v }, x, duration).SetTarget(transform);

    public static ValueTween<float> ScaleYTo(this Transform transform, float y, float duration) =>
        RunnerOf(transform).To(() => transform.LocalScale.Y, v => transform.LocalScale = transform.LocalScale with { Y = v }, y, duration).SetTarget(transform);

    /// <summary>Turns the local rotation the shortest way round (from 350 to 10 it goes up by 20, ending on 370).</summary>
    public static ValueTween<float> LocalRotateTo(this Transform transform, float degrees, float duration) =>
        RunnerOf(transform).ToAngle(() => transform.LocalRotation, r => transform.LocalRotation = r, degrees, duration).SetTarget(transform);

    /// <summary>
    /// A damped shake of the local scale that ends exactly on the scale it began with:
    /// start + punch × (1 − u) × sin(2π × vibrato × u) at progress u, back-swings shortened by the elasticity.
    /// </summary>
    /// <param name="vibrato">Oscillations over the whole duration, 1 or more.</param>
    /// <param name="elasticity">0 to 1: how far each swing goes back past the starting scale, relative to the swing out.</param>
    public static Tween PunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        RunnerOf(transform).Punch(() => transform.LocalScale, v => transform.LocalScale = v, punch, duration, vibrato, elasticity).SetTarget(transform);

    private static TweenRunner RunnerOf(Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return TweenRunner.Of(transform.Object.Engine, transform.Object);
    }
}
