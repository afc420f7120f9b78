using System.Globalization;
using Cupful.Engine.Core;
using Cupful.Engine.Tweening;
using Cupful.Engine.UI;

namespace Cupful.Game.Scripts.UI;

/// <summary>
/// The wallet: the only way the game changes the coin count (never above 2000) and the coin label.
/// The count itself lives in the system record.
/// </summary>
public sealed class MoneyBar : Behaviour
{
    public const int MaxMoney = 2000;

    /// <summary>Digit groups with "," and no decimals, whatever the machine's culture.</summary>
    private static readonly CultureInfo CoinCulture = CultureInfo.InvariantCulture;

    public Label? moneyText;
    public RectTransform? coinTransform;
    public GameManager? gm;
    public SaveManager? save;
    public Tween? tw;

    public void Init()
    {
        gm = GameManager.Ins;
        save = SaveManager.Ins;
    }

    public void SetMoney(int money)
    {
        if (moneyText is not null) moneyText.Text = FormatCoins(money);
    }

    public void AddMoney(int money, bool check)
    {
        var record = (save ?? SaveManager.Ins)?.data;
        if (record is null) return;
        var sum = (long)record.money + money;
        record.money = sum < MaxMoney ? (int)sum : MaxMoney;
        SetMoney(record.money);
        if (check)
        {
            (gm ?? GameManager.Ins)?.ui?.menuBeverage?.CheckPreSlotAvailable();
            // The branch panel's badge is re-checked here once the panel exists.
        }
    }

    public void RefreshMoneyUI()
    {
        if (tw is not null)
        {
            tw.Kill(complete: false);
            tw = null;
        }
        var record = (save ?? SaveManager.Ins)?.data;
        if (record is null) return;
        if (record.money > MaxMoney) record.money = MaxMoney;
        SetMoney(record.money);
    }

    public static string FormatCoins(int money) => money.ToString("N0", CoinCulture);
}
