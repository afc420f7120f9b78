using Cupful.Engine.Core;
using Cupful.Engine.Tweening;

namespace Cupful.Game.Content;

/// <summary>A hint in the world (over an order bubble) bobbing gently down toward what it points at while shown.</summary>
internal sealed class FingerBob : Behaviour
{
    public float Distance { get; init; } = 0.2f;

    private float _restY;
    private bool _rested;

    public override void OnEnable()
    {
        if (!_rested)
        {
            _restY = Transform.LocalPosition.Y;
            _rested = true;
        }
        Transform.LocalPosition = Transform.LocalPosition with { Y = _restY };
        Transform.LocalMoveYTo(_restY - Distance, 0.45f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    public override void OnDisable() => Game.Services.Find<TweenRunner>()?.Kill(Transform);
}
