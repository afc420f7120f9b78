using System.Numerics;
using Cupful.Engine.Core;
using Cupful.Engine.UI;

namespace Cupful.Game.Content;

/// <summary>
/// Bobs an interface hint gently toward its target and back, about where it was placed. Counted frame by
/// frame on real time rather than tweened, so it keeps pointing while the game stands still and no branch
/// change (which kills every tween) can stop it.
/// </summary>
internal sealed class HintBob : Behaviour
{
    public const float Distance = 14f;
    public const float CyclesPerSecond = 1.2f;

    private Vector2 _rest;
    private float _time;

    /// <summary>The direction of the target in the parent's space (canvas units).</summary>
    public Vector2 Toward { get; set; } = new(0, -1);

    public override void OnStart()
    {
        if (Transform is RectTransform rect) _rest = rect.AnchoredPosition;
    }

    public override void OnUpdate()
    {
        if (Transform is not RectTransform rect) return;
        _time += Game.Time.UnscaledDeltaTime;
        var reach = 0.5f - 0.5f * MathF.Cos(_time * CyclesPerSecond * 2f * MathF.PI);
        rect.AnchoredPosition = _rest + Toward * (Distance * reach);
    }
}
