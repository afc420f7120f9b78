/*
 * Plays the beverage menu through a game harness: the look of each entry, buying, the badge,
 * random orders and the opening and closing of the menu. MenuWith fills the menu from a price list
 * and a list of owned drinks, and Looks condenses the entries into a string such as "OSLL". Some
 * tests click on screen through OpenMenu and ClickEntry, which step time so that animations
 * finish, while others call SelectSlot and OnConfirm directly. Results are read from the entries,
 * the wallet, the stored record and the sounds played.
 */
using Cupful.Engine.Rendering;
using Cupful.Game.Scripts.UI;
using Cupful.Game.Tests.Harness;
using static Cupful.Game.Tests.Harness.ProgressFixture;

namespace Cupful.Game.Tests;

public class BeverageMenuTests
{
    /// <summary>
    /// Prices by drink index; the wallets in the tests are chosen around the 120 of drink 1.
    /// </summary>
    private static readonly int[] FourDrinks = { 50, 120, 300, 800 };

    /// <summary>"O" owned, "S" for sale, "L" locked, from everything the look sets.</summary>
    private static string Look(CoffeeSlot slot)
    {
        // Each look is a full combination of sign, price bar, effect, button and colour. An entry
        // that mixes two looks matches none and shows as "?", which fails the string comparison.
        var owned = slot.sign!.ActiveSelf && !slot.priceBar!.ActiveSelf && !slot.effect!.Enabled && !slot.button!.Enabled && slot.image!.Color == Color.White;
        var sale = !slot.sign.ActiveSelf && slot.priceBar!.ActiveSelf && !slot.effect!.Enabled && slot.button!.Enabled && slot.image!.Color == Color.White;
        var locked = !slot.sign.ActiveSelf && !slot.priceBar!.ActiveSelf && slot.effect!.Enabled && !slot.button!.Enabled && slot.image!.Color == slot.lockColor;
        return owned ? "O" : sale ? "S" : locked ? "L" : "?";
    }

    private static string Looks(MenuBeverage menu) => string.Concat(menu.coffeeSlots.Select(Look));

    private static void OpenMenu(GameHarness game)
    {
        // The button is switched on first so that the click has something to hit.
        game.Ui().menuButton!.SetActive(true);
        game.Click(MenuButton);
        // The menu takes up to 0.3 s to pop in; clicks on its entries come after that.
        game.StepSeconds(0.35f);
    }

    private static void ClickEntry(GameHarness game, MenuBeverage menu, int index)
    {
        var tile = menu.coffeeSlots[index].Object.FindChild("Tile")!;
        game.Click(tile);
        game.StepSeconds(0.35f);
    }

    [Theory]
    [InlineData(new[] { 0 }, "OSLL", 1)]
    [InlineData(new[] { 0, 1, 2, 3 }, "OOOO", -1)]
    // Stored lists are untrusted: no drink left means drink 0, indices naming no drink are ignored,
    // and a gap no longer offers an owned drink for sale again.
    [InlineData(new int[0], "OSLL", 1)]
    [InlineData(new[] { 0, 7, -1, 0 }, "OSLL", 1)]
    [InlineData(new[] { 9 }, "OSLL", 1)]
    [InlineData(new[] { 0, 2 }, "OSOL", 1)]
    public void Init_gives_each_drink_its_look_from_the_record(int[] owned, string looks, int forSale)
    {
        using var game = new GameHarness().Playing();
        var menu = game.MenuWith(FourDrinks, owned);

        Assert.Equal(looks, Looks(menu));
        // -1 stands for nothing left to sell, and preSlot is null to match.
        Assert.Equal(forSale, menu.index);
        Assert.Equal(forSale < 0 ? null : menu.coffeeSlots[forSale], menu.preSlot);
        Assert.Equal(new[] { "50", "120", "300", "800" }, menu.coffeeSlots.Select(s => s.priceText!.Text));
        Assert.Equal(Enumerable.Range(0, 4), menu.coffeeSlots.Select(s => s.index));
        Assert.Equal(game.Art(DrinkArt[2]), menu.coffeeSlots[2].image!.Sprite);
        // Filling the menu must not tidy the record: a list such as { 0, 7, -1, 0 } stays as it
        // was stored.
        Assert.Equal(owned, game.Record().unlocked_beverage);
        // Orders come from owned drinks only.
        for (var i = 0; i < 50; i++) Assert.Equal("O", Look(menu.RandomSlot()!));
    }

    [Fact]
    public void Orders_are_drawn_evenly_from_the_owned_drinks()
    {
        using var game = new GameHarness().Playing();
        var menu = game.MenuWith(FourDrinks, 0, 1, 2);
        var counts = new int[4];
        for (var i = 0; i < 3000; i++) counts[menu.RandomSlot()!.index]++;
        // Three owned drinks over 3000 draws give 1000 each on average. The standard deviation is
        // about 26, so 100 either way is nearly four of them.
        Assert.All(counts.Take(3), c => Assert.InRange(c, 900, 1100));
        Assert.Equal(0, counts[3]);
    }

    [Fact]
    public void Buying_the_drink_for_sale_pays_owns_it_puts_the_next_up_and_shows_the_pop_up()
    {
        using var game = new GameHarness().Playing();
        // Covers drink 1 at 120 with 10 to spare, but not drink 2 at 300.
        game.Store.data.money = 130;
        var menu = game.MenuWith(FourDrinks, 0);
        Assert.True(menu.noti!.ActiveSelf);
        OpenMenu(game);
        Assert.Equal("Beverage", menu.text!.text);

        ClickEntry(game, menu, 1);
        Assert.True(game.Shown(Confirm));
        Assert.Equal("Unlock new beverage?", game.LabelText(Confirm + "/Box/Message"));
        // Drops the sounds made by opening and choosing, so that the later check hears just the
        // purchase.
        game.Audio.ClearEvents();
        game.Click(Confirm + "/Box/Yes");

        Assert.False(game.Shown(Confirm));
        Assert.Equal(10, game.Store.data.money);
        Assert.Equal("10", game.LabelText(Panel + "/MoneyBar/MoneyText"));
        Assert.Equal(new[] { 0, 1 }, game.Record().unlocked_beverage);
        Assert.Equal("OOSL", Looks(menu));
        // The sale moves on to drink 2 without the menu being built again.
        Assert.Equal((2, menu.coffeeSlots[2]), (menu.index, menu.preSlot));
        Assert.Null(menu.currentSlot);
        Assert.True(game.Shown(UnlockItem));
        Assert.Equal(game.Art(DrinkArt[1]), game.Ui().unlockItem!.image!.Sprite);
        Assert.Equal(new[] { "purchase" }, game.Effects());
        // The badge follows the drink now for sale (300), not the one just paid for.
        Assert.False(menu.noti.ActiveSelf);
    }

    [Fact]
    public void A_drink_the_wallet_cannot_cover_brings_the_alert_and_changes_nothing()
    {
        using var game = new GameHarness().Playing();
        game.Store.data.money = 49;
        var menu = game.MenuWith(FourDrinks, 0);
        OpenMenu(game);

        ClickEntry(game, menu, 1);

        Assert.True(game.Shown(Alert));
        Assert.False(game.Shown(Confirm));
        Assert.Equal("Not enough money!", game.LabelText(Alert + "/Box/Message"));
        // The refused drink stays the current one, whereas a purchase clears it.
        Assert.Same(menu.coffeeSlots[1], menu.currentSlot);
        Assert.Equal("OSLL", Looks(menu));
        Assert.Equal(49, game.Store.data.money);
        // Owned and locked drinks do not take a tap at all.
        game.Ui().alertBox!.OnOK();
        // The alert was closed just before, so if it shows again one of these two taps must have
        // been accepted.
        ClickEntry(game, menu, 2);
        ClickEntry(game, menu, 0);
        Assert.False(game.Shown(Alert));
    }

    [Fact]
    public void A_gap_in_the_stored_list_puts_the_next_drink_not_owned_up_for_sale()
    {
        using var game = new GameHarness().Playing();
        game.Store.data.money = 2000;
        var menu = game.MenuWith(FourDrinks, 0, 2);

        // Selects the entry directly, without opening the menu or tapping a tile.
        menu.SelectSlot(menu.coffeeSlots[1]);
        game.Ui().confirmBox!.OnConfirm();

        // Drink 2 was already owned, so the sale skips from 1 to 3.
        Assert.Equal("OOOS", Looks(menu));
        Assert.Equal(3, menu.index);
        // The new drink goes to the end of the record, which is not kept sorted.
        Assert.Equal(new[] { 0, 2, 1 }, game.Record().unlocked_beverage);
    }

    [Fact]
    public void Buying_the_last_drink_leaves_nothing_for_sale_and_the_badge_hidden()
    {
        using var game = new GameHarness().Playing();
        game.Store.data.money = 2000;
        var menu = game.MenuWith(new[] { 50, 100 }, 0);

        menu.SelectSlot(menu.coffeeSlots[1]);
        game.Ui().confirmBox!.OnConfirm();

        Assert.Equal("OO", Looks(menu));
        // After the last purchase the index stays on drink 1 and preSlot alone becomes null. Init,
        // by contrast, gives an index of -1 when everything is owned, so preSlot is the sign to go
        // by.
        Assert.Equal((1, null), (menu.index, menu.preSlot));
        Assert.False(menu.noti!.ActiveSelf);
        // Passing true makes the badge check run again; a full wallet must not bring it up with
        // nothing for sale.
        game.Ui().moneybar!.AddMoney(5, true);
        Assert.False(menu.noti.ActiveSelf);
    }

    [Fact]
    public void A_yes_pays_once_and_only_while_the_wallet_still_covers_the_drink()
    {
        using var game = new GameHarness().Playing();
        game.Store.data.money = 200;
        var menu = game.MenuWith(FourDrinks, 0);
        var confirm = game.Ui().confirmBox!;

        // The wallet fell while the question stood: the yes is refused with the alert.
        menu.SelectSlot(menu.coffeeSlots[1]);
        // The entry was selected with 200 in hand; now 100 no longer covers the price of 120, so
        // the check has to be repeated on the yes.
        game.Store.data.money = 100;
        confirm.OnConfirm();
        Assert.Equal(("OSLL", 100), (Looks(menu), game.Store.data.money));
        Assert.True(game.Shown(Alert));

        // A second yes, or a yes for a drink no longer for sale, buys nothing more.
        game.Store.data.money = 200;
        menu.SelectSlot(menu.coffeeSlots[1]);
        // Keeps the action of the first question, so that it can be run again after the box has
        // dealt with it.
        var firstQuestion = confirm.action!;
        confirm.OnConfirm();
        confirm.OnConfirm();
        firstQuestion();
        // One payment came out of the three yeses: 200 - 120 = 80.
        Assert.Equal(("OOSL", 80), (Looks(menu), game.Store.data.money));
        Assert.Equal(new[] { 0, 1 }, game.Record().unlocked_beverage);
    }

    /// <summary>
    /// 119 and 120 sit on either side of the price, so a wallet that matches it exactly counts as
    /// enough.
    /// </summary>
    [Theory]
    [InlineData(119, false)]
    [InlineData(120, true)]
    public void The_badge_shows_when_the_wallet_covers_the_drink_for_sale_and_follows_every_checked_change(int money, bool shown)
    {
        using var game = new GameHarness().Playing();
        game.Store.data.money = 0;
        var menu = game.MenuWith(FourDrinks, 0);
        Assert.False(menu.noti!.ActiveSelf);

        // With false the money goes in but the badge is left as it was; adding 0 with true below
        // then brings it up to date.
        game.Ui().moneybar!.AddMoney(money, false);
        Assert.False(menu.noti.ActiveSelf);
        game.Ui().moneybar!.AddMoney(0, true);
        Assert.Equal(shown, menu.noti.ActiveSelf);
    }

    [Theory]
    [InlineData("EN", "Beverage")]
    [InlineData("TH", "เครื่องดื่ม")]
    public void The_menu_pops_in_with_its_title_and_closes_with_a_sound(string lang, string title)
    {
        using var game = new GameHarness().Playing();
        var menu = game.MenuWith(FourDrinks, 0);
        // The language changes after the menu is filled, so the title must be looked up when the
        // menu is shown.
        game.Store.lang = lang;
        game.Audio.ClearEvents();

        menu.Show();
        // The box starts at full width and no height, then opens upright.
        Assert.Equal((1f, 0f), (menu.box!.LocalScale.X, menu.box.LocalScale.Y));
        game.StepSeconds(0.15f);
        // Halfway through, the wide range leaves room for an animation that overshoots 1 before it
        // settles.
        Assert.InRange(menu.box.LocalScale.Y, 0.3f, 1.2f);
        game.StepSeconds(0.15f);
        Assert.Equal(1f, menu.box.LocalScale.Y, 3);
        Assert.Equal(title, game.LabelText(Menu + "/Box/Ribbon/Title"));

        game.Click(Menu + "/Box/Close");
        Assert.False(game.Shown(Menu));
        // The sounds were cleared before Show, so this list covers both opening and closing, in
        // order.
        Assert.Equal(new[] { "click2", "close" }, game.Effects());
    }

    [Fact]
    public void Entries_follow_one_another_in_drink_order_and_a_rebuild_replaces_them()
    {
        using var game = new GameHarness().Playing();
        var menu = game.MenuWith(FourDrinks, 0);
        OpenMenu(game);
        // Copied so that the old entries can still be reached after the rebuild.
        var first = menu.coffeeSlots.ToList();
        var x = first.Select(s => s.Object.Transform.Position.X).ToList();
        Assert.True(x[0] < x[1] && x[1] < x[2]);
        // Y runs upward, so the fourth entry starts a lower row after the first three.
        Assert.True(first[3].Object.Transform.Position.Y < first[0].Object.Transform.Position.Y);

        game.MenuWith(new[] { 50, 60 }, 0);
        // The old entries must be destroyed and not merely dropped from the list, or they would
        // stay in the scene behind the new ones.
        Assert.All(first, s => Assert.True(s.Object.IsDestroyed));
        Assert.Equal(2, menu.coffeeSlots.Count);
        Assert.Equal("OS", Looks(menu));
    }
}
