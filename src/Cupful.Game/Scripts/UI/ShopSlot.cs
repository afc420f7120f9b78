using Cupful.Engine.Core;
using Cupful.Engine.Rendering;
using Cupful.Engine.UI;

namespace Cupful.Game.Scripts.UI;

/// <summary>
/// One branch in the branch panel: owned (a tap travels there), for sale (a tap asks to buy it) or locked
/// (greyed, padlocked, taking no tap). An entry only ever moves forward through those looks.
/// </summary>
public sealed class ShopSlot : Behaviour
{
    public int price;
    public string sceneName = "";
    public int index;
    public Image? image;
    public Label? priceText;
    public SceneObject? sign;
    public SceneObject? priceBar;
    public SceneObject? pin;
    public Color lockColor = new(0.75f, 0.75f, 0.75f);
    public GreyedLook? effect;
    public Button? button;
    public BranchShop? shop;
    public bool unlocked;
    public GameManager? gm;

    /// <summary>The padlock over a locked entry's picture.</summary>
    public SceneObject? padlock;

    public override void OnStart() => gm = GameManager.Ins;

    public void SelectSlot()
    {
        if (shop is null) return;
        if (unlocked) shop.GoToBranch(this);
        else shop.SelectSlot(this);
    }

    public void Unlocked()
    {
        ApplyLook(Color.White, priceShown: false, signShown: true, greyed: false, takesTaps: true);
        unlocked = true;
    }

    public void PreLocked() => ApplyLook(Color.White, priceShown: true, signShown: false, greyed: false, takesTaps: true);

    public void Locked() => ApplyLook(lockColor, priceShown: false, signShown: false, greyed: true, takesTaps: false);

    private void ApplyLook(Color tint, bool priceShown, bool signShown, bool greyed, bool takesTaps)
    {
        if (image is not null) image.Color = tint;
        priceBar?.SetActive(priceShown);
        sign?.SetActive(signShown);
        padlock?.SetActive(greyed);
        if (effect is not null) effect.Enabled = greyed;
        if (button is not null) button.Enabled = takesTaps;
    }
}
