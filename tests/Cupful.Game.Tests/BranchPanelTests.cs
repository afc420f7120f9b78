/*
 * Plays the branch panel through the harness: what is owned, for sale or locked, buying a branch,
 * travelling to one, and the button that appears once a branch is finished. A typical test stores
 * a SaveData, starts play, acts by clicks or direct calls on the shop, then compares short
 * summaries: Looks gives a letter per branch, O for owned, S for sale and L for locked, and Pins
 * gives the pinned indices. Shop, wallet, discs and upgrade button depend on the same stored
 * record, so a purchase is checked in several of them.
 */
using System.Numerics;
using Cupful.Engine.Tweening;
using Cupful.Game.Content;
using Cupful.Game.Scripts;
using Cupful.Game.Tests.Harness;
using static Cupful.Game.Tests.Harness.BranchFixture;
using static Cupful.Game.Tests.Harness.ProgressFixture;

namespace Cupful.Game.Tests;

public class BranchPanelTests
{
    /// <summary>
    /// The branch for sale is the first one not owned, or -1 when there is none. The badge shows
    /// when the wallet covers its price, and an exact match is enough: 999 coins fall short of
    /// branch 4 and 1000 reach it.
    /// </summary>
    [Theory]
    // A new game: branch 1 owned and pinned, branch 2 for sale, the rest locked.
    [InlineData(new[] { 0 }, 20, "OSLLLL", 1, false)]
    [InlineData(new[] { 0 }, 400, "OSLLLL", 1, true)]
    [InlineData(new[] { 0, 1, 2 }, 999, "OOOSLL", 3, false)]
    [InlineData(new[] { 0, 1, 2 }, 1000, "OOOSLL", 3, true)]
    // A gap in a stored list offers the first branch not owned and keeps the one after it owned.
    [InlineData(new[] { 0, 2 }, 2000, "OSOLLL", 1, true)]
    [InlineData(new[] { 0, 1, 2, 3, 4, 5 }, 2000, "OOOOOO", -1, false)]
    public void The_panel_gives_each_branch_its_look_from_the_record(int[] owned, int money, string looks, int forSale, bool badge)
    {
        using var game = new GameHarness().WithSystem(new SaveData { unlocked_shop = owned.ToList(), money = money }).Playing();
        var shop = game.Shop();

        Assert.Equal(looks, game.Looks());
        Assert.Equal(forSale, shop.index);
        // preSlot is the slot for sale itself, and null when all six are owned.
        Assert.Same(forSale < 0 ? null : shop.shopSlots[forSale], shop.preSlot);
        Assert.Equal(badge, shop.noti!.ActiveSelf);
        Assert.Equal(new[] { 0 }, game.Pins());
        Assert.False(game.Shown(BranchPanel));
        Assert.Equal(BranchCatalogue.All.Select(b => b.SceneName), shop.shopSlots.Select(s => s.sceneName));
        Assert.Equal(BranchCatalogue.All.Select(b => MoneyBar(b.Price)), shop.shopSlots.Select(s => s.priceText!.Text));
        Assert.Same(game.Art("ui/branch_3"), shop.shopSlots[2].image!.Sprite);
        // No branch finished yet: no branch button.
        Assert.False(game.Find(BranchButton).ActiveSelf);
    }

    /// <summary>
    /// The expected labels come from the money bar's own formatter, so a change of number format
    /// does not break the price check.
    /// </summary>
    private static string MoneyBar(int price) => Scripts.UI.MoneyBar.FormatCoins(price);

    [Fact]
    public void Buying_branch_2_stays_in_branch_1_opens_disc_1_and_puts_branch_3_up()
    {
        using var game = new GameHarness().WithSystem(new SaveData { money = 1500, unlocked_all = { "1" } }).Playing();
        game.OpenPanel();
        Assert.Equal("Branch", game.Shop().text!.text);

        game.ClickEntry(1);
        // Tapping the entry only asks the question; nothing is paid until Yes.
        Assert.Equal("Open new branch?", game.LabelText(Confirm + "/Box/Message"));
        // Drops the sounds made by opening the panel and tapping the entry, so that the check
        // below sees only what Yes plays.
        game.Audio.ClearEvents();
        game.Click(Confirm + "/Box/Yes");

        // Branch 2 turns owned and the sale moves on to the next branch not owned.
        Assert.Equal("OOSLLL", game.Looks());
        Assert.Equal(new[] { 0, 1 }, game.Store.data.unlocked_shop);
        Assert.Equal(1500 - 400, game.Store.data.money);
        Assert.Equal("1,100", game.LabelText(ProgressFixture.Panel + "/MoneyBar/MoneyText"));
        Assert.Equal(new[] { "purchase" }, game.Effects());
        Assert.True(game.Shown(UnlockItem));
        Assert.Same(game.Art("ui/branch_2"), game.Ui().unlockItem!.image!.Sprite);
        // The badge speaks of branch 3 (700) at once, not of the branch just paid for.
        Assert.True(game.Shop().noti!.ActiveSelf);
        // Disc 1 opens without its mark, and the music goes on as it was.
        Assert.Equal("*ULLLL", game.DiscLooks());
        Assert.Equal(1, game.Store.data.musicIndex);
        Assert.Empty(game.Music());
        // Buying does not travel, and the panel stays open.
        game.StepSeconds(1f);
        Assert.Equal(("1", 0), (game.Hub.currentScene!.SceneName, game.Store.data.currentShop));
        Assert.True(game.Shown(BranchPanel));
    }

    [Fact]
    public void Paying_for_a_branch_checks_the_upgrade_step_again()
    {
        using var game = new GameHarness().WithSystem(new SaveData { money = 1500 }).Playing();
        // The step costs 1200 and the wallet holds 1500, so its button shows. Branch 2 takes 400
        // and leaves 1100, so the button must go without the step being set again.
        game.Ui().upgrade!.Init(game.UpgradeStep(1200));
        Assert.True(game.Shown(UnlockButton));

        // No branch is finished yet, so the branch button is hidden and the slot is chosen by a
        // direct call.
        game.Shop().SelectSlot(game.Shop().shopSlots[1]);
        game.Ui().confirmBox!.OnConfirm();

        Assert.Equal(1100, game.Store.data.money);
        Assert.False(game.Shown(UnlockButton));
    }

    [Theory]
    [InlineData("EN", "Branch")]
    [InlineData("TH", "สาขา")]
    public void The_panel_opens_with_its_title_in_the_language_and_its_box_popping_in(string lang, string title)
    {
        using var game = new GameHarness().WithSystem(new SaveData { unlocked_all = { "1" } });
        // The language has to be in the preferences before play starts.
        game.Prefs.SetString("Lang", lang);
        game.Playing();
        game.Audio.ClearEvents();

        game.Click(BranchButton);
        Assert.Equal(title, game.Shop().text!.text);
        Assert.Equal(new[] { "click2" }, game.Effects());
        // Right after the click the box must still be short of full size, which shows that it
        // animates; 0.35 s later it must be exactly 1.
        Assert.InRange(game.Shop().box!.LocalScale.Y, 0f, 0.99f);
        game.StepSeconds(0.35f);
        Assert.Equal(1f, game.Shop().box!.LocalScale.Y);

        game.Click(BranchPanel + "/Box/Close");
        Assert.False(game.Shown(BranchPanel));
        Assert.Equal(new[] { "click2", "close" }, game.Effects());
    }

    [Fact]
    public void A_branch_the_wallet_cannot_cover_brings_the_alert_and_locked_branches_take_no_tap()
    {
        using var game = new GameHarness().WithSystem(new SaveData { money = 399, unlocked_all = { "1" } }).Playing();
        game.OpenPanel();

        // Branch 2 costs 400, so 399 coins are one short.
        game.ClickEntry(1);
        Assert.True(game.Shown(Alert));
        Assert.False(game.Shown(Confirm));
        // The tapped slot is remembered even though the purchase was refused.
        Assert.Same(game.Shop().shopSlots[1], game.Shop().currentSlot);
        game.Click(Alert + "/Box/OK");

        // Now the wallet covers branch 3, so only its lock can stop the tap.
        game.Store.data.money = 2000;
        game.ClickEntry(2);
        Assert.False(game.Shown(Confirm));
        Assert.Equal(("OSLLLL", 2000), (game.Looks(), game.Store.data.money));
    }

    [Fact]
    public void A_yes_buys_once_and_only_while_the_wallet_still_covers_the_branch()
    {
        using var game = new GameHarness().WithSystem(new SaveData { money = 500 }).Playing();
        var shop = game.Shop();
        var confirm = game.Ui().confirmBox!;

        shop.SelectSlot(shop.shopSlots[1]);
        // Keeps the action behind Yes, so that it can be run again after the box has been
        // answered.
        var question = confirm.action!;
        // The wallet drops below 400 between question and answer. The price must be checked again
        // at Yes, which brings the alert and leaves the coins alone.
        game.Store.data.money = 300;
        confirm.OnConfirm();
        Assert.Equal(("OSLLLL", 300), (game.Looks(), game.Store.data.money));
        Assert.True(game.Shown(Alert));

        game.Store.data.money = 500;
        // The first run pays 400 out of 500 and leaves 100. The second must neither charge again
        // nor add index 1 to the owned list twice.
        question();
        question();
        Assert.Equal(("OOSLLL", 100), (game.Looks(), game.Store.data.money));
        Assert.Equal(new[] { 0, 1 }, game.Store.data.unlocked_shop);
    }

    [Fact]
    public void With_all_six_owned_nothing_is_for_sale_and_the_badge_is_gone_at_once()
    {
        // Index 0 is not listed here, yet branch 1 counts as owned, so branch 6 is the only one
        // left to buy.
        using var game = new GameHarness().WithSystem(new SaveData { money = 2000, unlocked_shop = { 1, 2, 3, 4 } }).Playing();
        var shop = game.Shop();
        Assert.True(shop.noti!.ActiveSelf);

        shop.SelectSlot(shop.shopSlots[5]);
        game.Ui().confirmBox!.OnConfirm();

        Assert.Equal("OOOOOO", game.Looks());
        // After the last sale index stays at 5, the branch just sold, while a game started with
        // all six owned has -1. A null preSlot is what both cases share.
        Assert.Equal((5, null), (shop.index, shop.preSlot));
        Assert.False(shop.noti.ActiveSelf);
        // More coins must not bring the badge back when nothing is for sale.
        game.Ui().moneybar!.AddMoney(2000, true);
        Assert.False(shop.noti.ActiveSelf);
        Assert.Equal("*UUUUU", game.DiscLooks());
        Assert.Equal(5, game.Store.data.musicIndex);
    }

    [Fact]
    public void Choosing_an_owned_branch_moves_the_pin_at_once_saves_the_branch_left_and_loads_the_target()
    {
        using var game = new GameHarness().WithSystem(new SaveData { unlocked_shop = { 0, 1 }, unlocked_all = { "1" } }).Playing();
        // Changed in the live record after the start, so finding 4 in the file proves that the
        // branch was saved on leaving.
        game.Record().smileAmount = 4;
        game.OpenPanel();

        // The branch in play takes no trip.
        game.ClickEntry(0);
        Assert.Equal(("1", 0), (game.Hub.currentScene?.SceneName, game.Store.data.currentShop));

        game.ClickEntry(1);
        Assert.Equal(1, game.Store.data.currentShop);
        Assert.Equal(new[] { 1 }, game.Pins());
        Assert.Null(game.Hub.currentScene);
        // The panel stays open over the closing transition and is found shut only once the target
        // has started.
        Assert.True(game.Shown(BranchPanel));
        var files = new SaveFiles(game.DataFolder);
        Assert.Equal(4, files.Read<SceneData>("1", "1.es3").smileAmount);
        Assert.Equal(1, files.Read<SaveData>("system", "system.es3").currentShop);
        Assert.False(game.FileExists("2.es3"));

        game.RunUntil(() => game.Hub.currentScene is not null, 4f);
        Assert.Equal("2", game.Hub.currentScene!.SceneName);
        Assert.False(game.Shown(BranchPanel));
        Assert.Equal(new[] { 1 }, game.Pins());
    }

    [Fact]
    public void Choosing_a_branch_with_none_in_play_changes_nothing()
    {
        using var game = new GameHarness().WithSystem(new SaveData { unlocked_shop = { 0, 1, 2 } });
        game.Boot();
        var shop = game.Shop();
        // Before the first branch has started.
        shop.GoToBranch(shop.shopSlots[1]);
        Assert.Equal(0, game.Store.data.currentShop);
        game.RunUntil(() => game.Hub.currentScene is not null, 3f);

        // During a change already running.
        shop.GoToBranch(shop.shopSlots[1]);
        // The first call has already cleared currentScene, so this one is refused. Otherwise
        // currentShop would name branch 3 while branch 2 was loading.
        shop.GoToBranch(shop.shopSlots[2]);
        Assert.Equal(1, game.Store.data.currentShop);
        game.RunUntil(() => game.Hub.currentScene is not null, 4f);
        Assert.Equal("2", game.Hub.currentScene!.SceneName);
        Assert.Equal(new[] { 1 }, game.Pins());
    }

    [Fact]
    public void A_restart_with_a_finished_branch_shows_the_button_at_once_without_the_fly_in()
    {
        using var game = new GameHarness().WithSystem(new SaveData { unlocked_all = { "1" } }).Playing();
        var button = game.Shop().shopButton!;
        // Read before the panel is opened, so the last check can show that the button has not
        // moved.
        var home = button.Position;

        Assert.True(button.Object.ActiveSelf);
        // No tween on the button means that it was put in place directly and not flown in.
        Assert.False(game.Engine.Services.Get<TweenRunner>().IsTweening(button));
        Assert.Equal(Vector3.One, button.LocalScale);
        game.OpenPanel();
        Assert.True(game.Shown(BranchPanel));
        Assert.Equal(home, button.Position);
    }

    [Fact]
    public void The_first_branch_finished_flies_the_button_in_from_the_box_and_it_takes_taps_from_2_s()
    {
        using var game = new GameHarness().Playing();
        var shop = game.Shop();
        var button = shop.shopButton!;
        // Must be read before the branch is finished, because the fly-in moves the button away
        // from its place.
        var home = button.Position;
        game.Audio.ClearEvents();

        game.FinishBranch();

        Assert.Equal(new[] { "1" }, game.Store.data.unlocked_all);
        Assert.True(button.Object.ActiveSelf);
        // The flight starts at the middle of the panel's box; depth is left out of the comparison.
        Assert.Equal(new Vector2(shop.box!.Position.X, shop.box.Position.Y), new Vector2(button.Position.X, button.Position.Y));
        Assert.NotNull(game.Engine.Find(ProgressFixture.Panel + "/Panel/FullscreenConfetti"));
        Assert.Contains("win", game.Effects());
        game.StepSeconds(0.5f);
        // Half a second in, the button has swollen to about twice its size.
        Assert.InRange(button.LocalScale.X, 1.9f, 2.1f);

        game.StepSeconds(0.5f);
        // One second in, the button is still in flight, so the tap must open nothing.
        game.Click(BranchButton);
        Assert.False(game.Shown(BranchPanel));

        // This brings the time to 2.05 s (0.5 + 0.5 + 1.05), just past the end of the flight.
        game.StepSeconds(1.05f);
        Assert.Equal(Vector3.One, button.LocalScale);
        // The flight ends at depth 0, so the Z of the starting place is dropped, and the small
        // distance allows for rounding in the tween.
        Assert.True(Vector3.Distance(home with { Z = 0 }, button.Position) < 0.01f);
        game.OpenPanel();
        Assert.True(game.Shown(BranchPanel));
    }

    [Fact]
    public void A_change_of_branch_in_the_middle_of_the_fly_in_leaves_the_button_home_at_rest()
    {
        using var game = new GameHarness().Playing();
        var button = game.Shop().shopButton!;
        var home = button.Position with { Z = 0 };
        game.FinishBranch();
        // At 0.8 s the button is between the box and its place. A change of branch kills running
        // tweens, so unless the button is also put back it would stay there at the wrong size.
        game.StepSeconds(0.8f);

        game.TravelTo("2");

        Assert.Equal(Vector3.One, button.LocalScale);
        Assert.True(Vector3.Distance(home, button.Position) < 0.01f);
        game.RunUntil(() => game.Ui().group!.Interactable, 3f);
        game.OpenPanel();
        Assert.True(game.Shown(BranchPanel));
    }

    /// <summary>
    /// The outcome depends on how many different branches are finished after this one: the first
    /// brings the fly-in, the sixth brings the dialogue, and those between, or a repeat, bring
    /// confetti alone.
    /// </summary>
    [Theory]
    // Stored finished branches, then branch 1 finishes: what follows.
    [InlineData(new string[0], "fly-in", new[] { "1" })]
    // Finished again after its record was replaced: not added twice, and no second fly-in.
    [InlineData(new[] { "1" }, "confetti", new[] { "1" })]
    [InlineData(new[] { "2", "3", "4", "5" }, "confetti", new[] { "2", "3", "4", "5", "1" })]
    [InlineData(new[] { "2", "3", "4", "5", "6" }, "dialogue", new[] { "2", "3", "4", "5", "6", "1" })]
    // A stored duplicate (or a name no branch has) counts once, or not at all, and is left as it is.
    [InlineData(new[] { "2", "2", "3", "4", "5" }, "confetti", new[] { "2", "2", "3", "4", "5", "1" })]
    [InlineData(new[] { "2", "3", "4", "5", "9" }, "confetti", new[] { "2", "3", "4", "5", "9", "1" })]
    [InlineData(new[] { "1", "2", "3", "4", "5", "6" }, "confetti", new[] { "1", "2", "3", "4", "5", "6" })]
    public void A_finished_branch_is_counted_once_by_name(string[] stored, string outcome, string[] after)
    {
        using var game = new GameHarness().WithSystem(new SaveData { unlocked_all = stored.ToList() }).Playing();
        var button = game.Shop().shopButton!.Object.GetComponent<Cupful.Engine.UI.Button>()!;

        game.FinishBranch();

        Assert.Equal(after, game.Store.data.unlocked_all);
        // The button component is switched off during the flight, so a disabled one means that the
        // fly-in has begun.
        var flying = !button.Enabled;
        var dialogue = game.Hub.completeGame is not null;
        var confetti = game.Engine.Find(ProgressFixture.Panel + "/Panel/FullscreenConfetti") is not null;
        // Folds the three flags into one word. The fly-in comes with confetti, while the dialogue
        // comes with neither; a mix that fits no outcome gives a question mark, which matches no
        // row.
        Assert.Equal(outcome, flying && confetti && !dialogue ? "fly-in" : dialogue && !confetti && !flying ? "dialogue" : confetti && !flying && !dialogue ? "confetti" : "?");
        // This line is logged only with the dialogue, while the one below is expected at each
        // finish, repeats included.
        Assert.Equal(outcome == "dialogue", game.Lines.Contains("upgrade all things of this game!"));
        Assert.Contains("all upgrade", game.Lines);
    }

    [Fact]
    public void With_a_one_branch_catalogue_the_first_finish_takes_the_fly_in_and_no_dialogue()
    {
        using var game = new GameHarness().Playing();
        // With one branch left in the list, this finish is both the first and the last, and the
        // first-finish path must win.
        game.Shop().shops.RemoveRange(1, 5);

        game.FinishBranch();

        Assert.Null(game.Hub.completeGame);
        Assert.False(game.Shop().shopButton!.Object.GetComponent<Cupful.Engine.UI.Button>()!.Enabled);
        // Waits well past the two-second flight, so that a dialogue opened late would also be
        // caught.
        game.StepSeconds(4f);
        Assert.Null(game.Engine.Find(Dialogue));
    }
}
