using System.Globalization;
using Cupful.Engine.Core;
using Cupful.Engine.Rendering;
using Cupful.Engine.UI;
using Cupful.Game.Scripts.Utilities;

namespace Cupful.Game.Scripts.UI;

/// <summary>
/// The button the player holds to brew: the number of orders waiting, the head's drink, and a hint that
/// reads "Press & Hold" or "Brewing..". Greyed while nothing waits.
/// </summary>
public sealed class BrewButton : Behaviour
{
    public const string FingerTemplate = "Finger_Brew";

    public Label? numText;
    public LanguageSelector? hintText;
    public SceneObject? hint;
    public Image? image;
    public Color lockColor = new(0.55f, 0.5f, 0.45f, 1f);
    public GreyedLook? effect;
    public GameManager? gm;
    public SaveManager? save;
    public CoffeeBar? coffeeBar;
    public SceneObject? finger;

    public override void OnCreate() => Hide();

    /// <summary>The creation step, run again by a branch whose work buttons are locked.</summary>
    public void Hide()
    {
        hint?.SetActive(false);
        Object.SetActive(false);
    }

    public void Init()
    {
        gm = GameManager.Ins;
        save = SaveManager.Ins;
        coffeeBar = gm?.currentScene?.coffeeBar;
        RefreshQueue();
        Object.SetActive(true);
        SetHint("Press & Hold", "กดค้างเพื่อชง");
    }

    public void RefreshQueue()
    {
        var n = (coffeeBar ?? GameManager.Ins?.currentScene?.coffeeBar)?.NumCoffeeOrder ?? 0;
        if (numText is not null) numText.Text = "x" + n.ToString(CultureInfo.InvariantCulture);
        if (image is not null) image.Color = n > 0 ? Color.White : lockColor;
        if (effect is not null) effect.Enabled = n == 0;
        hint?.SetActive(n > 0);
        save ??= SaveManager.Ins;
        if (finger is null && hint is { ActiveInHierarchy: true } && save?.data.tut == 2)
            finger = Game.Resources.Instantiate(FingerTemplate, Object);
    }

    public void Brewing() => SetHint("Brewing..", "กำลังชง..");

    public void StopBrewing() => SetHint("Press & Hold", "กดค้างเพื่อชง");

    public void PressDown()
    {
        Game.Log.Info("press down");
        gm ??= GameManager.Ins;
        // A press during a branch change's closing transition has no branch to brew for.
        if (gm?.currentScene is not { } branch) return;
        if (branch.sceneData.ingredient == 0) gm.ui?.ingredient?.Alert();
        (coffeeBar = branch.coffeeBar)?.Brewing();
        if (finger is not null)
        {
            if (save is not null) save.data.tut = 3;
            Game.Destroy(finger);
            finger = null;
        }
    }

    public void PressUp()
    {
        Game.Log.Info("press up");
        gm ??= GameManager.Ins;
        if (gm is { _autoBrew: false }) (gm.currentScene?.coffeeBar ?? coffeeBar)?.StopBrewing();
    }

    private void SetHint(string english, string thai)
    {
        var lang = (save ?? SaveManager.Ins)?.lang;
        if (hintText is null) return;
        if (lang == "EN") hintText.text = english;
        else if (lang == "TH") hintText.text = thai;
    }
}
