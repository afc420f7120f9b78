using Cupful.Engine.Core;
using Cupful.Engine.Tweening;

namespace Cupful.Game.Scripts.Utilities;

/// <summary>Destroys its whole object a fixed real time after it starts, unless disabled before.</summary>
public sealed class Remover : Behaviour
{
    public float delayTime = 2f;
    public Tween? tw;

    public override void OnStart()
    {
        tw = Game.Services.Get<TweenRunner>().DelayedCall(delayTime, () => Game.Destroy(Object), this);
    }

    public override void OnDisable()
    {
        tw?.Kill(complete: false);
        tw = null;
    }
}
