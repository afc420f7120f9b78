using Cupful.Engine.Core;
using Cupful.Engine.UI;
using Cupful.Game.Scripts.Utilities;

namespace Cupful.Game.Scripts.UI;

/// <summary>A message with a single OK button; the game uses it to refuse a purchase the wallet cannot cover.</summary>
public sealed class AlertBox : Behaviour
{
    public const string NotEnoughMoneyEN = "Not enough money!";
    public const string NotEnoughMoneyTH = "เงินไม่พอจ่ะ";

    public LanguageSelector? text;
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

    public void Show(string msg, Action? _event)
    {
        if (text is not null) text.text = msg;
        action = _event;
        PanelPopIn.Open(Object, box, gm?.sound);
    }

    public void OnOK()
    {
        action?.Invoke();
        action = null;
        Object.SetActive(false);
        gm?.sound?.PlaySFX("close", false, 1f);
    }

    /// <summary>Closes without a sound and keeps the call-back.</summary>
    public void Hide() => Object.SetActive(false);

    public void NotEnoughMoney()
    {
        var english = (save ?? SaveManager.Ins)?.lang == "EN";
        Show(english ? NotEnoughMoneyEN : NotEnoughMoneyTH, null);
    }
}
