using Cupful.Engine.Core;
using Cupful.Engine.UI;
using Cupful.Game.Content;
using Cupful.Game.Scripts.Utilities;

namespace Cupful.Game.Scripts.UI;

/// <summary>
/// The branch panel: every branch in catalogue order, bought one after another and travelled to once owned,
/// a pin on the branch in play, a badge when the branch for sale is affordable, and the music discs. Built
/// once per run; each branch start only moves the pin, closes the panel and refreshes the badge.
/// </summary>
public sealed class BranchShop : Behaviour
{
    public const string TitleEN = "Branch";
    public const string TitleTH = "สาขา";
    public const float FlyGrowSeconds = 0.5f;
    public const float FlyBackSeconds = 1.5f;
    public const int LastMusicIndex = 5;

    public RectTransform? box;
    public RectTransform? shopButton;
    public Template? shopSlotPrefab;
    public RectTransform? listShop;
    public SceneObject? noti;
    public LanguageSelector? text;
    public List<ShopSlotData> shops = new();
    public List<MusicDisc> musicDiscs = new();
    public List<ShopSlot> shopSlots = new();
    public GameManager? gm;
    public SaveManager? save;
    public int index = -1;
    public ShopSlot? currentSlot;
    public ShopSlot? preSlot;
    public ShopSlot? useSlot;
    public MusicDisc? currentMusic;

    private ButtonFlyIn? _flyIn;

    private SaveData Data => (save ?? SaveManager.Ins)?.data ?? throw new InvalidOperationException("The branch panel is used before the save data has loaded.");

    /// <summary>
    /// The creation step, run again by every branch set-up: the panel starts closed with its badge hidden, and
    /// a fly-in that a branch change cut short ends in place, so the branch button is never left stranded.
    /// </summary>
    public override void OnCreate()
    {
        noti?.SetActive(false);
        Object.SetActive(false);
        _flyIn?.Settle();
        _flyIn = null;
    }

    public void Init()
    {
        gm = GameManager.Ins;
        save = SaveManager.Ins;
        var data = Data;
        shopButton?.Object.SetActive(data.unlocked_all.Count >= 1);

        while (shopSlots.Count > 0)
        {
            Game.Destroy(shopSlots[0].Object);
            shopSlots.RemoveAt(0);
        }
        index = -1;
        preSlot = null;
        useSlot = null;

        for (var i = 0; i < shops.Count; i++)
        {
            var slot = CreateSlot(i, shops[i]);
            if (slot is null) continue;
            if (data.unlocked_shop.Contains(i)) slot.Unlocked();
            else if (index == -1)
            {
                index = i;
                preSlot = slot;
                slot.PreLocked();
            }
            else slot.Locked();
            shopSlots.Add(slot);
        }

        CheckPreSlotAvailable();
        SetUpDiscs();
    }

    public void CheckUseBranch()
    {
        if (useSlot is not null) useSlot.pin?.SetActive(false);
        var current = Data.currentShop;
        useSlot = current >= 0 && current < shopSlots.Count ? shopSlots[current] : null;
        useSlot?.pin?.SetActive(true);
    }

    public void CheckPreSlotAvailable()
    {
        var affordable = preSlot is not null && (save ?? SaveManager.Ins)?.data.money >= preSlot.price;
        noti?.SetActive(affordable);
    }

    public void Show()
    {
        if (text is not null)
        {
            var lang = (save ?? SaveManager.Ins)?.lang;
            if (lang == "EN") text.text = TitleEN;
            else if (lang == "TH") text.text = TitleTH;
        }
        PanelPopIn.Open(Object, box, gm?.sound);
    }

    public void Hide()
    {
        Object.SetActive(false);
        gm?.sound?.PlaySFX("close", false, 1f);
    }

    public void SelectSlot(ShopSlot slot)
    {
        currentSlot = slot;
        if (slot != preSlot || slot.unlocked) return;
        if (Data.money < slot.price)
        {
            gm?.ui?.alertBox?.NotEnoughMoney();
            return;
        }
        // The question carries the entry it asks about, so a yes always buys that one and no other.
        gm?.ui?.confirmBox?.UnlockNewShop(() => UnlockShop(slot));
    }

    /// <summary>
    /// Yes to buying <paramref name="slot"/>. A yes that comes late (the entry already bought, or no longer the
    /// one for sale) buys nothing, and the wallet is asked again, since coins may have been spent meanwhile.
    /// </summary>
    private void UnlockShop(ShopSlot slot)
    {
        if (slot != preSlot || slot.unlocked || slot.IsDestroyed) return;
        var data = Data;
        if (data.money < slot.price)
        {
            gm?.ui?.alertBox?.NotEnoughMoney();
            return;
        }
        currentSlot = slot;
        slot.Unlocked();
        if (!data.unlocked_shop.Contains(slot.index)) data.unlocked_shop.Add(slot.index);
        gm?.ui?.moneybar?.AddMoney(-slot.price, true);
        gm?.ui?.upgrade?.CheckMeetRequirement();
        gm?.ui?.unlockItem?.ShowItem(slot.image?.Sprite);
        currentSlot = null;
        preSlot = null;
        if (index < shopSlots.Count - 1)
        {
            index++;
            preSlot = shopSlots[index];
            preSlot.PreLocked();
        }
        // Checked again here, so the badge speaks of the next branch at once rather than the one just paid for.
        CheckPreSlotAvailable();
        gm?.sound?.PlaySFX("purchase", false, 1f);
        UnlockMusicForOwnedBranches();
    }

    public void GoToBranch(ShopSlot slot)
    {
        // Only a branch in play can be left; before the first branch or during a change nothing moves.
        var current = (gm ?? GameManager.Ins)?.currentScene;
        if (current is null || gm is null) return;
        if (current.SceneName == slot.sceneName) return;
        Data.currentShop = slot.index;
        CheckUseBranch();
        gm.ChangeBrach(slot.sceneName);
    }

    public void NewShopButtonFX()
    {
        if (shopButton is null || box is null) return;
        _flyIn?.Settle();
        _flyIn = ButtonFlyIn.Start(shopButton, box.Position, FlyGrowSeconds, FlyBackSeconds, moveButtonCompleted);
    }

    private void moveButtonCompleted()
    {
        if (shopButton?.Object.GetComponent<Button>() is { } button) button.Enabled = true;
        _flyIn = null;
    }

    public void UnlockMusic(int index)
    {
        if (index < 0 || index >= musicDiscs.Count)
        {
            Game.Log.Warning($"No music disc {index} to unlock; the panel has {musicDiscs.Count}.");
            return;
        }
        musicDiscs[index].Unlocked();
    }

    public void SelectMusic(MusicDisc disc)
    {
        if (currentMusic == disc) return;
        currentMusic?.sign?.SetActive(false);
        currentMusic = disc;
        disc.sign?.SetActive(true);
        Data.currentMusic = disc.index;
        gm?.sound?.PlayBGMByIndex(disc.index);
    }

    private ShopSlot? CreateSlot(int i, ShopSlotData item)
    {
        if (shopSlotPrefab is null || listShop is null) return null;
        var slot = Game.Instantiate(shopSlotPrefab, listShop.Object).GetComponent<ShopSlot>();
        if (slot is null)
        {
            Game.Log.Error($"The branch entry template '{shopSlotPrefab.Name}' has no entry component.");
            return null;
        }
        slot.shop = this;
        slot.index = i;
        slot.sceneName = BranchCatalogue.At(i)?.SceneName ?? "";
        if (slot.image is not null) slot.image.Sprite = item.image;
        slot.price = item.price;
        if (slot.priceText is not null) slot.priceText.Text = MoneyBar.FormatCoins(item.price);
        slot.pin?.SetActive(false);
        return slot;
    }

    /// <summary>
    /// The disc set-up: discs follow how many branches are owned. A stored highest disc outside the discs
    /// (only from a damaged save) is read as the nearest disc.
    /// </summary>
    private void SetUpDiscs()
    {
        var data = Data;
        var owned = OwnedBranches();
        if (owned >= 2) data.musicIndex = Math.Min(owned - 1, LastMusicIndex);
        data.musicIndex = Math.Clamp(data.musicIndex, 0, LastMusicIndex);
        currentMusic = null;
        for (var i = 0; i < musicDiscs.Count; i++)
        {
            var disc = musicDiscs[i];
            disc.shop = this;
            if (i > data.musicIndex)
            {
                disc.Locked();
                continue;
            }
            disc.Unlocked();
            var chosen = i == data.currentMusic;
            disc.sign?.SetActive(chosen);
            if (chosen) currentMusic = disc;
        }
    }

    /// <summary>The music rule after a purchase: each branch owned from the second on opens one more disc.</summary>
    private void UnlockMusicForOwnedBranches()
    {
        var owned = OwnedBranches();
        if (owned < 2 || owned > LastMusicIndex + 1) return;
        Data.musicIndex = owned - 1;
        UnlockMusic(owned - 1);
    }

    /// <summary>Owned branches counted once each and only when the catalogue has them, whatever the save file holds.</summary>
    private int OwnedBranches() => Data.unlocked_shop.Where(i => i >= 0 && i < BranchCatalogue.All.Count).Distinct().Count();
}
