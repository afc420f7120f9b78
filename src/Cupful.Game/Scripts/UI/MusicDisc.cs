/*
 * Keeps a disc's look and its unlocked flag in step: Unlocked and Locked both restyle through
 * ApplyLook and then set the flag. SelectMusic reads that flag and hands the disc to the branch
 * shop, which does the switching.
 */
using Cupful.Engine.Core;
using Cupful.Engine.Rendering;
using Cupful.Engine.UI;

namespace Cupful.Game.Scripts.UI;

/// <summary>One music disc of the branch panel: chosen, it switches the background music to its track.</summary>
public sealed class MusicDisc : Behaviour
{
    public int index;
    public Image? image;
    public SceneObject? sign;
    public Color lockColor = new(0.75f, 0.75f, 0.75f);
    public GreyedLook? effect;
    public Button? button;
    public BranchShop? shop;
    public bool unlocked;

    public void SelectMusic()
    {
        if (unlocked) shop?.SelectMusic(this);
    }

    public void Unlocked()
    {
        ApplyLook(Color.White, greyed: false);
        unlocked = true;
    }

    public void Locked()
    {
        ApplyLook(lockColor, greyed: true);
        unlocked = false;
    }

    private void ApplyLook(Color tint, bool greyed)
    {
        if (image is not null) image.Color = tint;
        // Hidden in both states, so restyling a disc also clears its sign.
        sign?.SetActive(false);
        if (effect is not null) effect.Enabled = greyed;
        if (button is not null) button.Enabled = !greyed;
    }
}
