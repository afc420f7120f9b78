using Cupful.Engine.Core;
using Cupful.Engine.UI;
using Cupful.Game.Scripts.Utilities;

namespace Cupful.Game.Scripts.UI;

/// <summary>
/// The branch's drinks, rebuilt at every branch set-up from the counter's catalogue and the branch
/// record: owned, the one for sale and the locked rest. Sells the drink for sale through the confirm
/// dialog and tells customers what they may order (only owned drinks).
/// </summary>
/// <remarks>
/// The owned drinks come from a save file, so they are read with care: indices that name no drink are
/// ignored, a repeated index counts once, and drink 0 counts as owned when nothing valid remains. The
/// record itself is left as stored; a purchase only appends to it.
/// </remarks>
public sealed class MenuBeverage : Behaviour
{
    public const string TitleEN = "Beverage";
    public const string TitleTH = "เครื่องดื่ม";

    public RectTransform? box;
    public Template? coffeeSlotPrefab;
    public RectTransform? listBeverage;
    public SceneObject? noti;
    public LanguageSelector? text;
    public List<CoffeeSlot> coffeeSlots = new();
    public GameManager? gm;
    public SaveManager? save;
    public int index = -1;
    public CoffeeSlot? currentSlot;
    public CoffeeSlot? preSlot;

    /// <summary>The owned drink indices that name an entry, in the order they were bought.</summary>
    private readonly List<int> _owned = new();

    public override void OnCreate() => Object.SetActive(false);

    public void Init()
    {
        gm = GameManager.Ins;
        save = SaveManager.Ins;
        while (coffeeSlots.Count > 0)
        {
            Game.Destroy(coffeeSlots[0].Object);
            coffeeSlots.RemoveAt(0);
        }
        index = -1;
        preSlot = null;
        currentSlot = null;
        _owned.Clear();

        var branch = gm?.currentScene;
        var beverages = branch?.coffeeBar?.beverages ?? new List<CoffeeSlotData>();
        ReadOwned(branch?.sceneData.unlocked_beverage, beverages.Count);
        for (var i = 0; i < beverages.Count; i++)
        {
            var slot = CreateEntry();
            if (slot is null) break;
            slot.menu = this;
            slot.index = i;
            var item = beverages[i];
            if (slot.image is not null) slot.image.Sprite = item.image;
            slot.price = item.price;
            slot.value = item.value;
            if (slot.priceText is not null) slot.priceText.Text = MoneyBar.FormatCoins(item.price);
            if (_owned.Contains(i))
            {
                slot.Unlocked();
            }
            else if (index == -1)
            {
                index = i;
                preSlot = slot;
                slot.PreLocked();
            }
            else
            {
                slot.Locked();
            }
            coffeeSlots.Add(slot);
        }
        noti?.SetActive(false);
        CheckPreSlotAvailable();
    }

    /// <summary>
    /// The badge shows while the wallet covers the drink for sale. With nothing left for sale it is hidden:
    /// there is nothing it could point to.
    /// </summary>
    public void CheckPreSlotAvailable()
    {
        if (noti is null) return;
        if (preSlot is null)
        {
            noti.SetActive(false);
            return;
        }
        var money = (save ?? SaveManager.Ins)?.data.money ?? 0;
        noti.SetActive(money >= preSlot.price);
    }

    public void Show()
    {
        if (text is not null) text.text = Language == "EN" ? TitleEN : TitleTH;
        PanelPopIn.Open(Object, box, gm?.sound);
    }

    public void Hide()
    {
        Object.SetActive(false);
        gm?.sound?.PlaySFX("close", false, 1f);
    }

    public void SelectSlot(CoffeeSlot slot)
    {
        if (gm?.currentScene is null) return;
        currentSlot = slot;
        if (Money < slot.price)
        {
            gm.ui?.alertBox?.NotEnoughMoney();
            return;
        }
        // The action names the drink it was asked for, so a yes after the menu changed buys nothing else.
        gm.ui?.confirmBox?.UnlockNewBeverage(() => UnlockBeverage(slot));
    }

    /// <summary>
    /// The yes of the confirm dialog. Only the drink still for sale in the branch still in play is bought,
    /// and the wallet is asked again: it may have changed while the question stood.
    /// </summary>
    private void UnlockBeverage(CoffeeSlot asked)
    {
        var branch = gm?.currentScene;
        if (branch is null || preSlot is null || asked != preSlot || asked.IsDestroyed) return;
        if (Money < asked.price)
        {
            gm!.ui?.alertBox?.NotEnoughMoney();
            return;
        }
        currentSlot = asked;
        currentSlot.Unlocked();
        branch.sceneData.unlocked_beverage.Add(currentSlot.index);
        _owned.Add(currentSlot.index);
        gm!.ui?.moneybar?.AddMoney(-currentSlot.price, true);
        gm.ui?.upgrade?.CheckMeetRequirement();
        gm.ui?.unlockItem?.ShowItem(currentSlot.image?.Sprite);
        currentSlot = null;
        preSlot = null;
        var next = NextForSale(index + 1);
        if (next >= 0)
        {
            index = next;
            preSlot = coffeeSlots[index];
            preSlot.PreLocked();
        }
        // The badge follows the drink now for sale, not the one just paid for.
        CheckPreSlotAvailable();
        gm.sound?.PlaySFX("purchase", false, 1f);
    }

    /// <summary>A new order: each owned drink equally likely; null when the menu has no drink.</summary>
    public CoffeeSlot? RandomSlot()
    {
        if (_owned.Count == 0) return null;
        var d = _owned[Game.Random.Range(0, _owned.Count)];
        return coffeeSlots[d];
    }

    public CoffeeSlot? GetSlot(int index) => index >= 0 && index < coffeeSlots.Count ? coffeeSlots[index] : null;

    private string Language => (save ?? SaveManager.Ins)?.lang ?? "";

    private int Money => (save ?? SaveManager.Ins)?.data.money ?? 0;

    private CoffeeSlot? CreateEntry()
    {
        if (coffeeSlotPrefab is null || listBeverage is null) return null;
        return Game.Instantiate(coffeeSlotPrefab, listBeverage.Object).GetComponent<CoffeeSlot>();
    }

    private void ReadOwned(List<int>? stored, int count)
    {
        if (stored is not null)
            foreach (var i in stored)
                if (i >= 0 && i < count && !_owned.Contains(i)) _owned.Add(i);
        if (_owned.Count == 0 && count > 0) _owned.Add(0);
    }

    /// <summary>The first drink from <paramref name="start"/> on that is not owned; -1 when there is none.</summary>
    private int NextForSale(int start)
    {
        for (var i = start; i < coffeeSlots.Count; i++)
            if (!_owned.Contains(i)) return i;
        return -1;
    }
}
