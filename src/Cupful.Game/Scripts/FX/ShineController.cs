using Cupful.Engine.Core;
using Cupful.Engine.Rendering;
using Cupful.Engine.Tweening;

namespace Cupful.Game.Scripts.FX;

/// <summary>
/// A one-shot shine over a just-revealed object: three sweeps of the branch's shared shine material, then
/// the default material again. A new shine ends the running one at once, so only one sweeps at a time.
/// </summary>
public sealed class ShineController : Behaviour
{
    public Material? defaultMat;
    public Material? shineMat;
    public SpriteRenderer? sp;

    public override void OnStart()
    {
        var branch = GameManager.Ins?.currentScene;
        defaultMat = branch?.defaultMat;
        shineMat = branch?.shineMat;
        sp = AObject.OwnOrFirstChildRenderer(Object);
        if (sp is null || shineMat is null)
        {
            Game.Destroy(this);
            return;
        }
        sp.Material = shineMat;
        var runner = Game.Services.Get<TweenRunner>();
        // The material is shared: the other object's sweep completes now, back to its default material.
        if (runner.IsTweening(shineMat)) runner.Kill(shineMat, complete: true);
        shineMat.SetFloat(Material.ShineLocation, 0f);
        shineMat.FloatTo(Game, Material.ShineLocation, 1f, 0.8f).SetEase(Ease.OutSine).SetLoops(6, LoopType.Yoyo).OnComplete(finish);
    }

    public void finish()
    {
        if (sp is not null) sp.Material = defaultMat;
        Game.Destroy(this);
    }
}
