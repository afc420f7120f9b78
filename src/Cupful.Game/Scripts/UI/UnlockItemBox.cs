using Cupful.Engine.Core;
using Cupful.Engine.Rendering;
using Cupful.Engine.Saving;
using Cupful.Engine.Tweening;
using Cupful.Engine.UI;

namespace Cupful.Game.Scripts.UI;

/// <summary>
/// The pop-up that celebrates a purchase: the item grows in, "special" plays, it holds 3 s and shrinks
/// away. Each pop-up that goes away advances the rating counter "rate"; the sixth of a count brings the
/// rating prompt. Not modal: nothing on it stops the pointer, so play goes on beneath.
/// </summary>
public sealed class UnlockItemBox : Behaviour
{
    public const string RateKey = "rate";
    public const string RateBoxTemplate = "RateBox";
    public const string PromptParentPath = "Main/Canvas/Panel/Panel";
    public const float GrowSeconds = 0.5f;
    public const float HoldSeconds = 3f;
    public const float ShrinkSeconds = 0.5f;
    /// <summary>Pop-ups counted before the one that brings the prompt.</summary>
    public const int PromptAfter = 5;

    public RectTransform? box;
    public Image? image;
    public bool rated;
    public GameManager? gm;

    private IPreferenceStore Prefs => Game.Services.Get<IPreferenceStore>();

    public void Init()
    {
        gm = GameManager.Ins;
        rated = Prefs.GetInt(RateKey, 0) == -1;
        Object.SetActive(false);
    }

    public void ShowItem(Sprite? sprite)
    {
        if (image is not null) image.Sprite = sprite;
        if (box is not null)
        {
            box.LocalScale = System.Numerics.Vector3.Zero;
            box.ScaleTo(1f, GrowSeconds).SetEase(Ease.OutBack).OnComplete(showing);
        }
        Object.SetActive(true);
    }

    /// <summary>
    /// For the branch set-up: a branch change kills the pop-up's tweens, which would leave it on screen for
    /// good. A pop-up still shown is hidden with its hide step, once; a hidden one is left alone, so a
    /// branch start never advances the rating count by itself.
    /// </summary>
    public void HideIfShown()
    {
        if (!Object.ActiveSelf) return;
        if (box is not null) TweenRunner.Of(Game, box).Kill(box);
        hide();
    }

    private void showing()
    {
        GameManager.Ins?.sound?.PlaySFX("special", false, 1f);
        box?.ScaleTo(0f, ShrinkSeconds).SetEase(Ease.InBack).SetDelay(HoldSeconds).OnComplete(hide);
    }

    private void hide()
    {
        Object.SetActive(false);
        AdvanceRating();
    }

    private void AdvanceRating()
    {
        if (rated) return;
        var prefs = Prefs;
        var count = prefs.GetInt(RateKey, 0);
        if (count == -1) return;
        if (count < PromptAfter)
        {
            prefs.SetInt(RateKey, count + 1);
            return;
        }
        // The count stops only once a prompt stands; without one it stays, and the next pop-up tries again.
        var parent = Game.Find(PromptParentPath);
        if (parent is null)
        {
            Game.Log.Error($"The rating prompt has no place: '{PromptParentPath}' is missing.");
            return;
        }
        if (Game.Resources.Instantiate(RateBoxTemplate, parent) is null) return;
        prefs.SetInt(RateKey, -1);
    }
}
