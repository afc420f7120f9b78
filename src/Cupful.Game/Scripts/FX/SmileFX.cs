/*
 * Plays one rise and fade per StartFX call; when the rise ends, moveComplete hands the object back
 * through the hub's ObjectManager.
 */
using Cupful.Engine.Core;
using Cupful.Engine.Rendering;
using Cupful.Engine.Tweening;

namespace Cupful.Game.Scripts.FX;

/// <summary>A smile that rises from a happy customer and goes back to its pool.</summary>
public sealed class SmileFX : Behaviour
{
    public SpriteRenderer? sp;
    public GameManager? gm;

    public void StartFX()
    {
        gm ??= GameManager.Ins;
        if (sp is not null) sp.Color = new Color(1f, 1f, 1f, 0f);
        var y0 = Transform.LocalPosition.Y;
        Transform.LocalMoveYTo(y0 + 0.4f, 1.5f).SetEase(Ease.OutQuad).OnComplete(moveComplete);
        if (sp is not null)
        {
            sp.FadeTo(1f, 0.25f);
            // The delay of 1 plus 0.5 of fading ends at 1.5, together with the rise.
            sp.FadeTo(0f, 0.5f).SetDelay(1f);
        }
    }

    public void moveComplete() => gm?.objects?.ReturnSmile(this);
}
