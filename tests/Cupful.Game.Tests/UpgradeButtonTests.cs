/*
 * Checks how the upgrade button turns a step's targets into rows, met signs, a rocking body and an
 * unlock button, and what a tap then costs. Tests set the wallet and the branch record, pass a
 * made-up step to Init, and later change the counters and call CheckRequirement or
 * CheckMeetRequirement to refresh the rows. The numbers given to UpgradeStep are targets by
 * position: coins, cups, then smiles. Playing() has already shown the branch's own first step, so
 * Init replaces a step that may have left a hint behind.
 */
using Cupful.Engine.UI;
using Cupful.Game.Scripts.UI;
using Cupful.Game.Tests.Harness;
using static Cupful.Game.Tests.Harness.ProgressFixture;

namespace Cupful.Game.Tests;

public class UpgradeButtonTests
{
    /// <summary>
    /// Keeps the order of the step's targets, so the first text belongs to the coin row.
    /// </summary>
    private static List<string> RowTexts(UpgradeButton upgrade) => upgrade.tasks.Select(t => t.numText!.Text).ToList();

    private static List<bool> Signs(UpgradeButton upgrade) => upgrade.tasks.Select(t => t.sign!.Object.ActiveSelf).ToList();

    /// <summary>
    /// The coin row shows its target alone, the others show held/target. In the third case 1,500
    /// coins and 9 of 4 cups are enough but 1 of 2 smiles is not, and that one row keeps the button
    /// hidden. A step without rows counts as met.
    /// </summary>
    [Theory]
    // rows (coins, cups, smiles), wallet, cups, smiles -> unlock shown, row texts, met signs
    [InlineData(new[] { 50, 10 }, 20, 3, 0, false, "50|3/10", "False|False")]
    [InlineData(new[] { 50, 10 }, 60, 10, 0, true, "50|10/10", "True|True")]
    [InlineData(new[] { 1500, 4, 2 }, 1500, 9, 1, false, "1,500|9/4|1/2", "True|True|False")]
    [InlineData(new int[0], 0, 0, 0, true, "", "")]
    public void Init_shows_the_rows_and_the_unlock_button_only_when_every_row_is_met(int[] rows, int money, int cups, int smiles, bool ready, string texts, string signs)
    {
        using var game = new GameHarness().Playing();
        // Set before Init, which reads the counters to fill the rows and decide whether the step
        // is ready.
        game.Store.data.money = money;
        game.Record().cupAmount = cups;
        game.Record().smileAmount = smiles;
        var upgrade = game.Ui().upgrade!;

        upgrade.Init(game.UpgradeStep(rows));
        game.StepSeconds(0.7f);

        Assert.Equal(ready, upgrade.allMeetRequirment);
        Assert.Equal(ready, game.Shown(UnlockButton));
        Assert.Equal(texts, string.Join("|", RowTexts(upgrade)));
        Assert.Equal(signs, string.Join("|", Signs(upgrade)));
        Assert.Equal(game.Art("ui/coin"), upgrade.image!.Sprite);
        // Ready rocks the body and the unlock button; waiting leaves the body still.
        Assert.Equal(ready, upgrade.tw is { IsActive: true });
        Assert.Equal(ready, upgrade.tw2 is { IsActive: true });
        if (!ready) Assert.Equal(0f, upgrade.tf!.LocalRotation);
        // The stored counter is shown as it is, above its target too, until the next refresh.
        Assert.Equal(cups, game.Record().cupAmount);
    }

    [Fact]
    public void Ready_rocks_from_minus_six_to_six_degrees_and_the_unlock_button_pops_in()
    {
        using var game = new GameHarness().Playing();
        var upgrade = game.Ui().upgrade!;
        upgrade.Init(game.UpgradeStep(10));

        // Init applies the start pose at once, before time moves. A swing takes 0.6 s, so the body
        // reads 6 degrees at 0.6 s and -6 again at 1.2 s, and the button has reached full size
        // within the first swing.
        Assert.Equal(-6f, upgrade.tf!.LocalRotation);
        Assert.Equal(0f, upgrade.unlockBtn!.LocalScale.X);
        game.StepSeconds(0.6f);
        Assert.Equal(6f, upgrade.tf.LocalRotation, 2);
        Assert.Equal(1f, upgrade.unlockBtn.LocalScale.X, 3);
        game.StepSeconds(0.6f);
        Assert.Equal(-6f, upgrade.tf.LocalRotation, 2);
    }

    [Fact]
    public void A_counted_cup_that_meets_the_last_row_brings_the_unlock_button_with_one_success()
    {
        using var game = new GameHarness().Playing();
        game.Store.data.money = 100;
        game.Record().cupAmount = 9;
        var upgrade = game.Ui().upgrade!;
        upgrade.Init(game.UpgradeStep(50, 10));
        Assert.False(game.Shown(UnlockButton));
        game.Audio.ClearEvents();

        // Going from 9 to 10 meets the only open row. The refresh shows its sign at four times its
        // size, to shrink to 1, and plays the success sound.
        game.Record().cupAmount = 10;
        upgrade.CheckRequirement();
        var cupSign = upgrade.tasks[1].sign!;
        Assert.Equal(4f, cupSign.LocalScale.X);
        // Gives the sign time to settle. The next refresh finds the step already met, so it must
        // not play a second success, and it cuts the 11 cups to the target of 10.
        game.StepSeconds(3f);
        game.Record().cupAmount = 11;
        upgrade.CheckRequirement();

        Assert.True(game.Shown(UnlockButton));
        Assert.NotNull(upgrade.tw);
        Assert.Equal(1f, cupSign.LocalScale.X, 3);
        Assert.Equal(new[] { "success" }, game.Effects());
        // The surplus cup is dropped from the record at the refresh.
        Assert.Equal(10, game.Record().cupAmount);
        Assert.Equal("10/10", upgrade.tasks[1].numText!.Text);
    }

    [Fact]
    public void A_purchase_below_the_coin_target_stops_the_rocking_and_the_next_cup_brings_it_back()
    {
        using var game = new GameHarness().Playing();
        game.Store.data.money = 60;
        var upgrade = game.Ui().upgrade!;
        // A cup target of 0 is met with no cups, which leaves coins as the only row that can
        // change the outcome.
        upgrade.Init(game.UpgradeStep(50, 0));
        game.StepSeconds(0.3f);

        // 60 - 30 = 30 is under the target of 50. Ending the tweens would leave the body and
        // button at whatever angle they had reached, so the refresh also has to set both rotations
        // to 0.
        game.Ui().moneybar!.AddMoney(-30, true);
        upgrade.CheckMeetRequirement();
        Assert.False(game.Shown(UnlockButton));
        Assert.Null(upgrade.tw);
        Assert.Equal((0f, 0f), (upgrade.tf!.LocalRotation, upgrade.unlockBtn!.LocalRotation));
        Assert.False(upgrade.tasks[0].sign!.Object.ActiveSelf);

        game.Audio.ClearEvents();
        // 30 + 40 = 70 meets the target again. Since the step goes from waiting to ready once
        // more, the button's entrance restarts from scale 0 and the success sound plays again.
        game.Ui().moneybar!.AddMoney(40, true);
        upgrade.CheckRequirement();
        Assert.True(game.Shown(UnlockButton));
        Assert.Equal(0f, upgrade.unlockBtn.LocalScale.X);
        Assert.Equal(new[] { "success" }, game.Effects());
    }

    [Fact]
    public void A_row_at_position_three_has_no_kind_counts_as_met_and_pays_nothing()
    {
        using var game = new GameHarness().Playing();
        game.Store.data.money = 30;
        game.Record().cupAmount = 7;
        game.Record().smileAmount = 5;
        var upgrade = game.Ui().upgrade!;
        // Kinds exist for the first three positions, so the 99 is dropped: the fourth row gets
        // zeros, no symbol and no text, and its sign is on because nothing is asked.
        upgrade.Init(game.UpgradeStep(20, 5, 3, 99));
        var extra = upgrade.tasks[3];

        Assert.Equal((0, 0, 0), (extra.min, extra.max, extra.type));
        Assert.All(extra.symbols, s => Assert.False(s.ActiveSelf));
        Assert.Equal("", extra.numText!.Text);
        Assert.True(extra.sign!.Object.ActiveSelf);
        Assert.True(upgrade.allMeetRequirment);
        game.StepSeconds(0.7f);

        // Paying 20 coins, 5 cups and 3 smiles from 30, 7 and 5 leaves 10, 2 and 2.
        game.Click(UnlockButton);

        // Each row pays exactly its target: the unclamped counters keep their surplus.
        Assert.Equal((10, 2, 2), (game.Store.data.money, game.Record().cupAmount, game.Record().smileAmount));
    }

    [Fact]
    public void Waiting_and_hidden_buttons_pay_nothing()
    {
        using var game = new GameHarness().Playing();
        game.Store.data.money = 10;
        var upgrade = game.Ui().upgrade!;
        upgrade.Init(game.UpgradeStep(50));
        // Called directly instead of through the hidden button, so the method itself has to refuse
        // while a row is unmet.
        upgrade.UnlockUpgrade();
        Assert.Equal(10, game.Store.data.money);

        game.Store.data.money = 60;
        upgrade.Init(game.UpgradeStep(50));
        // Hiding also switches the unlock button off. The met flag stays true, so it is the
        // inactive button that keeps the tap below from paying.
        upgrade.HideUpgrade();
        Assert.False(game.Shown(Upgrade));
        Assert.False(game.Find(UnlockButton).ActiveSelf);
        // Rows and the met flag stay under the hidden button.
        Assert.Single(upgrade.tasks);
        Assert.True(upgrade.allMeetRequirment);
        game.Click(UnlockButton);
        Assert.Equal(60, game.Store.data.money);
    }

    [Fact]
    public void The_first_hint_shows_on_a_met_step_once_and_a_tap_moves_the_tutorial_to_zero()
    {
        using var game = new GameHarness().Playing();
        Assert.Equal(-1, game.Store.data.tut);
        var upgrade = game.Ui().upgrade!;
        upgrade.Init(game.UpgradeStep(20));
        // Playing() already made a hint for the branch's own first step, which the starting coins
        // meet. Showing a step two more times must still leave a single finger under the button.
        upgrade.Init(game.UpgradeStep(20));
        game.Step();

        var hint = Assert.Single(game.Find(UnlockButton).Children, c => c.Name == UpgradeButton.FingerTemplate);
        Assert.Same(upgrade.finger, hint);
        game.StepSeconds(0.7f);

        game.Click(UnlockButton);

        Assert.Equal(0, game.Store.data.tut);
        Assert.True(hint.IsDestroyed);
        Assert.Null(upgrade.finger);
    }

    [Fact]
    public void A_step_not_met_when_shown_gets_no_hint_and_its_purchase_leaves_the_tutorial_at_minus_one()
    {
        using var game = new GameHarness();
        // No coins at start, so branch 1's first step is not met when it shows and makes no hint of its own.
        new SaveFiles(game.DataFolder).Write("system", new Cupful.Game.Scripts.SaveData { money = 0 }, "system.es3");
        game.Playing();
        var upgrade = game.Ui().upgrade!;
        // With 0 of 20 coins the step is shown unmet, so no hint is made. The coins then arrive
        // and the refresh brings the unlock button, but a refresh makes no hint either, and
        // without one the purchase leaves the tutorial at -1.
        upgrade.Init(game.UpgradeStep(20));
        game.Ui().moneybar!.AddMoney(20, true);
        upgrade.CheckRequirement();
        game.StepSeconds(0.7f);

        game.Click(UnlockButton);

        Assert.Null(upgrade.finger);
        Assert.Equal(-1, game.Store.data.tut);
        Assert.Equal(0, game.Store.data.money);
    }

    [Fact]
    public void A_new_game_points_at_the_first_step_and_buying_it_shows_the_next_one()
    {
        using var game = new GameHarness().Playing();
        var upgrade = game.Ui().upgrade!;
        var branch = game.Hub.currentScene!;
        Assert.NotNull(upgrade.finger);
        Assert.True(upgrade.tw is { IsActive: true } && upgrade.tw2 is { IsActive: true });
        Assert.Equal("10", upgrade.tasks[0].numText!.Text);
        // The button shows the object's optional image or, when there is none, the sprite the
        // object is drawn with.
        var picture = branch.upgradeTasks[0].objects!;
        Assert.Equal(picture.OptionalImage ?? picture.spriteRenderer?.Sprite, upgrade.image!.Sprite);
        game.StepSeconds(0.7f);

        // The first step costs 10 of the 20 starting coins. The tap pays it, moves the tutorial
        // from -1 to 0 and the branch from step 0 to step 1.
        game.Click(UnlockButton);

        Assert.Equal((0, 10, 1), (game.Store.data.tut, game.Store.data.money, game.Record().upgradeIndex));
        Assert.Null(upgrade.finger);
        // The next step is met with the coins left, but the hint came only once.
        Assert.True(game.Shown(UnlockButton));
        Assert.Null(upgrade.finger);
    }
}
