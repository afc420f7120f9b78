using System.Globalization;
using Cupful.Engine.Core;
using Cupful.Engine.Tweening;
using Cupful.Engine.UI;

namespace Cupful.Game.Scripts.FX;

/// <summary>The "+N" coin label that rises from the counter for a paid cup and goes back to its pool.</summary>
public sealed class CoinFX : Behaviour
{
    public CanvasGroup? group;
    public Label? coinText;
    public GameManager? gm;
    public SaveManager? save;

    public void SetCoin(int price)
    {
        gm ??= GameManager.Ins;
        if (group is not null) group.Alpha = 0f;
        if (coinText is not null) coinText.Text = "+" + price.ToString(CultureInfo.InvariantCulture);
        var y0 = Transform.LocalPosition.Y;
        Transform.LocalMoveYTo(y0 + 1f, 2f).SetEase(Ease.OutQuad).OnComplete(moveComplete);
        if (group is not null)
        {
            group.FadeTo(1f, 0.25f);
            group.FadeTo(0f, 0.25f).SetDelay(1.75f);
        }
        gm?.sound?.PlaySFX("coin", true, 1f);
    }

    public void moveComplete() => gm?.objects?.ReturnCoinPaid(this);
}
