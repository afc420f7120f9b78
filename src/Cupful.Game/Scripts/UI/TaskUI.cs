/*
 * Compares a branch's progress with one requirement and shows the result as text and a sign.
 * SetTask fills the row silently, CheckSign refreshes it and celebrates the moment it becomes met,
 * and Check answers whether it is met now. All three share min, the last amount read, and max, the
 * target. Coins come from the save record, cups and smiles from the branch's SceneData.
 */
using System.Globalization;
using System.Numerics;
using Cupful.Engine.Core;
using Cupful.Engine.Tweening;
using Cupful.Engine.UI;

namespace Cupful.Game.Scripts.UI;

/// <summary>
/// One requirement row under the upgrade button: the icon of its kind (0 coins, 1 cups, 2 smiles), the
/// amount and a met sign that pops in with "success" when the row becomes met.
/// </summary>
public sealed class TaskUI : Behaviour
{
    public const int Coins = 0;
    public const int Cups = 1;
    public const int Smiles = 2;
    public const float SignSeconds = 3f;

    public Label? numText;
    public RectTransform? sign;
    public SceneObject[] symbols = Array.Empty<SceneObject>();
    public int min;
    public int max;
    public int type;
    public SceneData? data;
    public GameManager? gm;

    public override void OnCreate()
    {
        foreach (var symbol in symbols) symbol.SetActive(false);
        sign?.Object.SetActive(false);
        // Taken here as well as at the start: a met animation may be due in the very frame the row is made.
        gm = GameManager.Ins;
    }

    public override void OnStart() => gm = GameManager.Ins;

    /// <summary>
    /// A row that is already met shows its sign at once, without animation or sound. Cups and
    /// smiles read like "3/5", while coins show just the target, such as "1,500".
    /// </summary>
    public void SetTask(int max, int type)
    {
        this.max = max;
        this.type = type;
        if (type is Cups or Smiles)
        {
            min = Counter(type);
            SetText(Amount(min, max));
        }
        else
        {
            min = Wallet;
            SetText(MoneyBar.FormatCoins(max));
        }
        sign?.Object.SetActive(min >= max);
        // The range check lets a kind without an icon pass without an exception.
        if (type >= 0 && type < symbols.Length) symbols[type].SetActive(true);
    }

    /// <summary>
    /// Coins are read afresh and the sign follows, since spending can make a met row unmet. Cups
    /// and smiles rely on min from the last SetTask or CheckSign.
    /// </summary>
    public bool Check()
    {
        if (type != Coins) return min >= max;
        var met = Wallet >= max;
        sign?.Object.SetActive(met);
        return met;
    }

    public void CheckSign(int type)
    {
        switch (type)
        {
            case Cups or Smiles:
                var amount = Counter(type);
                // Surplus is cut from the branch data itself, not just the label: 7 cups against a
                // target of 5 stores 5 and shows "5/5".
                if (amount > max)
                {
                    SetCounter(type, max);
                    amount = max;
                }
                min = amount;
                SetText(Amount(min, max));
                break;
            case Coins:
                min = Wallet;
                break;
            default:
                return;
        }
        // A sign already showing stops here, so repeated checks do not replay the animation and
        // sound.
        if (sign is null || sign.Object.ActiveSelf || min < max) return;
        // Starts at four times its size and bounces down to 1 over SignSeconds.
        sign.LocalScale = new Vector3(4f, 4f, 0f);
        sign.Object.SetActive(true);
        sign.ScaleTo(1f, SignSeconds).SetEase(Ease.OutBounce);
        (gm ?? GameManager.Ins)?.sound?.PlaySFX("success", false, 1f);
    }

    public void Clear() => Game.Destroy(Object);

    private static string Amount(int amount, int target) =>
        amount.ToString(CultureInfo.InvariantCulture) + "/" + target.ToString(CultureInfo.InvariantCulture);

    private static int Wallet => SaveManager.Ins?.data.money ?? 0;

    /// <summary>
    /// Without branch data the count is 0, so a row with a positive target stays unmet.
    /// </summary>
    private int Counter(int kind) => data is null ? 0 : kind == Cups ? data.cupAmount : data.smileAmount;

    private void SetCounter(int kind, int value)
    {
        if (data is null) return;
        if (kind == Cups) data.cupAmount = value;
        else data.smileAmount = value;
    }

    private void SetText(string value)
    {
        if (numText is not null) numText.Text = value;
    }
}
