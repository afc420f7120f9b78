/*
 * Checks what buying an upgrade step does to the branch, the work buttons and the effects. Floor
 * starts play with an edited branch record, mostly its upgradeIndex, and Upgrade() then buys the
 * step at that index: it reveals the object with a shine, applies the reward, raises the index,
 * and shows the next step or completes the branch. The tests call Upgrade() directly, so no coins
 * or cups are paid. At set-up the same index decides which objects and buttons are visible, which
 * the restart tests rely on.
 */
using Cupful.Engine.Rendering;
using Cupful.Game.Scripts;
using Cupful.Game.Scripts.FX;
using Cupful.Game.Tests.Harness;

namespace Cupful.Game.Tests;

public class UpgradeStepTests
{
    /// <summary>
    /// The limits start at 5 customers and 25 ingredients. Step 3 adds one customer and step 5 adds
    /// ten ingredients, while the stock stays at 7 because a reward raises the limit only. Starting
    /// straight at index 5 skips the reward of step 3, hence 5 customers there and not 6.
    /// </summary>
    [Theory]
    [InlineData(2, UpgradeTask.Reward.None, 5, 25)]
    [InlineData(3, UpgradeTask.Reward.Customer, 6, 25)]
    [InlineData(5, UpgradeTask.Reward.Ingredient, 5, 35)]
    public void A_bought_step_reveals_its_object_with_a_shine_applies_its_reward_and_shows_the_next_step(int index, UpgradeTask.Reward reward, int maxCustomer, int maxIngredient)
    {
        using var game = new GameHarness().Floor(b => { b.upgradeIndex = index; b.ingredient = 7; });
        var branch = game.Hub.currentScene!;
        var task = branch.upgradeTasks[index];
        Assert.Equal(reward, task.reward);
        Assert.False(task.objects!.Object.ActiveSelf);

        branch.Upgrade();
        game.Step();

        Assert.True(task.objects.Object.ActiveSelf);
        Assert.NotNull(task.objects.GetComponent<ShineController>());
        Assert.Equal((index + 1, maxCustomer, maxIngredient, 7), (game.Branch().upgradeIndex, game.Branch().maxCustomer, game.Branch().maxIngredient, game.Branch().ingredient));
        Assert.Equal($"7/{maxIngredient}", game.LabelText(FloorFixture.Ingredient + "/NumText"));
        Assert.Equal($"0/{maxCustomer}", game.LabelText(FloorFixture.CustomerCall + "/NumText"));
        Assert.Equal(1, game.Played("bonus"));
        Assert.True(game.Ui().upgrade!.Object.ActiveSelf);

        // The shine sweeps three times (4.8 s), then the object is back on the default material.
        game.StepSeconds(5f);
        Assert.Null(task.objects.GetComponent<ShineController>());
        Assert.Same(branch.defaultMat, task.objects.spriteRenderer!.Material);
    }

    [Fact]
    public void A_second_shine_ends_the_first_at_once_and_sweeps_from_the_start()
    {
        using var game = new GameHarness().Floor(b => b.upgradeIndex = 2);
        var branch = game.Hub.currentScene!;
        var first = branch.upgradeTasks[2].objects!;
        var second = branch.upgradeTasks[3].objects!;
        branch.Upgrade();
        game.StepSeconds(1f);
        // One second in, the first shine has most of its 4.8 s left. The sweep position lives in
        // the branch's one shine material, so the first object must give that material up before
        // the second sweep drives it.
        branch.Upgrade();
        game.Step();

        Assert.Same(branch.defaultMat, first.spriteRenderer!.Material);
        Assert.Null(first.GetComponent<ShineController>());
        Assert.Same(branch.shineMat, second.spriteRenderer!.Material);
        // One frame after the purchase the position is close to 0, not where the first sweep had
        // got to.
        Assert.InRange(branch.shineMat!.GetFloat(Material.ShineLocation), 0f, 0.1f);
    }

    [Fact]
    public void Buying_the_start_step_brings_the_work_buttons_and_menu_button_in_one_after_another()
    {
        using var game = new GameHarness().Floor(b => b.upgradeIndex = 1);
        var ui = game.Ui();
        var buttons = new[] { ui.ingredient!.Object, ui.brew!.Object, ui.customer!.Object, ui.menuButton! };
        Assert.All(buttons, b => Assert.False(b.ActiveSelf));

        // All four become active together but at scale 0, so the checks below use scale to tell
        // which entrance has begun.
        game.Hub.currentScene!.Upgrade();
        Assert.All(buttons, b => Assert.True(b.ActiveSelf));
        Assert.All(buttons, b => Assert.Equal(0f, b.Transform.LocalScale.X));

        // Each starts 0.25 s after the one before and grows for 0.5 s.
        game.StepSeconds(0.2f);
        Assert.Equal(new[] { true, false, false, false }, buttons.Select(b => b.Transform.LocalScale.X > 0f));
        // At 0.7 s the entrances due at 0, 0.25 and 0.5 s have begun and the one due at 0.75 s has
        // not. By 1.4 s that last one, which ends at 1.25 s, is done too.
        game.StepSeconds(0.5f);
        Assert.Equal(new[] { true, true, true, false }, buttons.Select(b => b.Transform.LocalScale.X > 0f));
        game.StepSeconds(0.7f);
        Assert.All(buttons, b => Assert.Equal(1f, b.Transform.LocalScale.X, 3));
        Assert.Equal(2, game.Branch().upgradeIndex);
    }

    [Fact]
    public void A_branch_change_during_the_entrance_or_a_pulse_leaves_every_button_at_rest_on_the_next_set_up()
    {
        using var game = new GameHarness().Floor(b => b.upgradeIndex = 1);
        var ui = game.Ui();
        game.Hub.currentScene!.Upgrade();
        game.StepSeconds(0.3f);
        // Adds a pulse to a button that is still growing, so its scale is held by two effects when
        // the branch changes.
        ui.ingredient!.Alert();
        game.StepSeconds(0.05f);

        game.Hub.ChangeBrach("1");
        game.RunUntil(() => game.Hub.currentScene is not null, 3f);

        var buttons = new[] { ui.ingredient.Object, ui.brew!.Object, ui.customer!.Object, ui.menuButton! };
        // The purchase moved the index to 2, so the buttons belong on screen. Their entrance was
        // cut short, so the set-up has to restore full scale and clear the pulse itself.
        Assert.All(buttons, b => Assert.Equal((true, 1f), (b.ActiveSelf, b.Transform.LocalScale.X)));
        Assert.Null(ui.ingredient.tw);
    }

    [Fact]
    public void The_last_step_completes_the_branch_with_confetti_and_win_and_cups_count_no_more()
    {
        // Index 14 is the last of the 15 steps. With no next step to show, the branch is listed as
        // complete and "win" plays in place of "bonus".
        using var game = new GameHarness().Floor(b => b.upgradeIndex = 14);
        var branch = game.Hub.currentScene!;
        Assert.Equal(15, branch.upgradeTasks.Count);

        branch.Upgrade();
        game.Step();

        Assert.Contains("all upgrade", game.Lines);
        Assert.Equal(new[] { "1" }, game.Store.data.unlocked_all);
        Assert.False(game.Ui().upgrade!.Object.ActiveInHierarchy);
        Assert.NotNull(game.Ui().panel!.Object.FindChild("FullscreenConfetti"));
        Assert.Equal((1, 0), (game.Played("win"), game.Played("bonus")));

        // Serves one drink after completion: its coins still arrive, but the cup counter stays at
        // 0.
        var human = game.Arrive();
        game.TapBubble(human);
        game.Bar().Brewing();
        game.RunUntil(() => game.Bar().NumCoffeeOrder == 0, 5f);
        Assert.Equal(0, game.Branch().cupAmount);
        // The starting 20 and one cup of the first drink.
        Assert.Equal(20 + game.Bar().beverages[0].value, game.Store.data.money);
    }

    [Fact]
    public void A_branch_restarted_past_its_steps_shows_every_object_and_hides_the_upgrade_button()
    {
        // 20 lies beyond the 15 steps, so the set-up must treat the branch as fully bought and not
        // look up a step at that index.
        using var game = new GameHarness().Floor(b => b.upgradeIndex = 20);
        var branch = game.Hub.currentScene!;
        Assert.All(branch.upgradeTasks, t => Assert.True(t.objects!.Object.ActiveSelf));
        Assert.False(game.Ui().upgrade!.Object.ActiveInHierarchy);
        Assert.All(game.Bar().chairs, c => Assert.True(c.available));
    }

    [Fact]
    public void A_branch_stored_below_its_first_step_starts_from_the_first_step()
    {
        // A negative index is raised to 0 in the record itself. Buying step 1 is what brings the
        // work buttons, so Brew stays hidden.
        using var game = new GameHarness().Floor(b => b.upgradeIndex = -3);
        Assert.Equal(0, game.Branch().upgradeIndex);
        Assert.True(game.Ui().upgrade!.Object.ActiveInHierarchy);
        Assert.False(game.Find(FloorFixture.Brew).ActiveSelf);
    }
}
