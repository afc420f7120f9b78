using Cupful.Engine.Core;
using Cupful.Engine.UI;
using Cupful.Game.Scripts.Utilities;

namespace Cupful.Game.Scripts.UI;

/// <summary>Asks yes or cancel before coins are spent on a new drink or branch; the purchase runs only on yes.</summary>
public sealed class ConfirmBox : Behaviour
{
    public const string NewBeverageEN = "Unlock new beverage?";
    public const string NewBeverageTH = "ปลดล็อกเครื่องดื่มใหม่?";
    public const string NewShopEN = "Open new branch?";
    public const string NewShopTH = "เปิดสาขาใหม่?";

    public LanguageSelector? message;
    public RectTransform? box;
    public Action? action;
    public GameManager? gm;
    public SaveManager? save;

    public override void OnCreate() => Object.SetActive(false);

    public void Init()
    {
        gm = GameManager.Ins;
        save = SaveManager.Ins;
    }

    public void Show(string msg, Action action)
    {
        this.action = action;
        if (message is not null) message.text = msg;
        PanelPopIn.Open(Object, box, gm?.sound);
    }

    /// <summary>
    /// Yes: closes the dialog, then runs the purchase asked for. Only an open question is answered, and its
    /// action is taken as it runs, so a second yes (a double press, a binding fired twice) cannot pay twice.
    /// </summary>
    public void OnConfirm()
    {
        if (!Object.ActiveSelf) return;
        var run = action;
        action = null;
        Object.SetActive(false);
        run?.Invoke();
    }

    /// <summary>Cancel: closes the dialog; the stored action is not run.</summary>
    public void Hide()
    {
        Object.SetActive(false);
        gm?.sound?.PlaySFX("close", false, 1f);
    }

    public void UnlockNewBeverage(Action action) => Show(IsEnglish ? NewBeverageEN : NewBeverageTH, action);

    public void UnlockNewShop(Action action) => Show(IsEnglish ? NewShopEN : NewShopTH, action);

    private bool IsEnglish => (save ?? SaveManager.Ins)?.lang == "EN";
}
