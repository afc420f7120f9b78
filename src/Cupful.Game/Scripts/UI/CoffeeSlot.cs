using Cupful.Engine.Core;
using Cupful.Engine.Rendering;
using Cupful.Engine.UI;

namespace Cupful.Game.Scripts.UI;

/// <summary>
/// One drink of the beverage menu, in one of three looks: owned, for sale (only the first drink not owned)
/// or locked. Its picture is the drink's picture wherever an order shows.
/// </summary>
public sealed class CoffeeSlot : Behaviour
{
    public int price;
    public int value;
    public int index;
    public Image? image;
    public Label? priceText;
    public SceneObject? sign;
    public SceneObject? priceBar;
    public Color lockColor = new(0.6f, 0.56f, 0.52f);
    public GreyedLook? effect;
    public Button? button;
    public MenuBeverage? menu;
    /// <summary>The small padlock a locked drink shows over its greyed picture.</summary>
    public SceneObject? padlock;

    /// <summary>The entry's button click.</summary>
    public void SelectSlot() => menu?.SelectSlot(this);

    public void Unlocked() => Apply(Color.White, priceBarShown: false, signShown: true, greyed: false, tappable: false);

    public void PreLocked() => Apply(Color.White, priceBarShown: true, signShown: false, greyed: false, tappable: true);

    public void Locked() => Apply(lockColor, priceBarShown: false, signShown: false, greyed: true, tappable: false);

    private void Apply(Color colour, bool priceBarShown, bool signShown, bool greyed, bool tappable)
    {
        if (image is not null) image.Color = colour;
        priceBar?.SetActive(priceBarShown);
        sign?.SetActive(signShown);
        if (effect is not null) effect.Enabled = greyed;
        if (button is not null) button.Enabled = tappable;
        padlock?.SetActive(greyed);
    }
}
