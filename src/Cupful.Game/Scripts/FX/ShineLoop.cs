using Cupful.Engine.Core;
using Cupful.Engine.Rendering;
using Cupful.Engine.Tweening;

namespace Cupful.Game.Scripts.FX;

/// <summary>An endless shine on an object while it is enabled; disabling stops it where it stands.</summary>
public sealed class ShineLoop : Behaviour
{
    public Material? shineMat;

    public override void OnEnable()
    {
        if (shineMat is null) return;
        shineMat.SetFloat(Material.ShineLocation, 0f);
        shineMat.FloatTo(Game, Material.ShineLocation, 1f, 0.8f).SetEase(Ease.OutSine).SetLoops(-1, LoopType.Yoyo);
    }

    public override void OnDisable()
    {
        if (shineMat is not null) Game.Services.Find<TweenRunner>()?.Kill(shineMat, complete: false);
    }
}
