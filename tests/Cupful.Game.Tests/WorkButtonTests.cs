/*
 * Checks the customer-call and ingredient buttons and how stock governs orders and brewing. The
 * call button's bar widens from 15 with time and with taps, and past 111 it makes a customer and
 * restarts, unless the customer limit is reached. Each finished drink takes one from the stock; at
 * zero, new orders and brewing are refused until a tap on the ingredient button fills it. Floor
 * starts play with an edited branch record, so limits, stock and step are in place from the first
 * frame.
 */
using Cupful.Game.Scripts;
using Cupful.Game.Tests.Harness;

namespace Cupful.Game.Tests;

public class WorkButtonTests
{
    private static float BarWidth(GameHarness game) => game.Ui().customer!.bar!.SizeDelta.X;

    [Theory]
    [InlineData(true, 2.4f)]
    [InlineData(false, 48f)]
    public void Customers_arrive_from_a_bar_at_15_every_96_units_at_the_switch_speed(bool autoCustomer, float seconds)
    {
        using var game = new GameHarness();
        // Stored before Floor() so that the button picks its speed from it at set-up: 40 units a
        // second when on, 2 when off.
        game.Prefs.SetInt("auto_customer", autoCustomer ? 1 : 0);
        game.Floor();
        var button = game.Ui().customer!;
        Assert.Equal(autoCustomer ? 40f : 2f, button.normalSpeed);
        button.bar!.SizeDelta = button.bar.SizeDelta with { X = 15f };

        // At speed 40 the bar is at 107 after 2.3 s and would pass 111 by 2.45 s. At speed 2 it is
        // at 110.8 after 47.9 s and would reach 111.1 by 48.05 s. The customer has to come between
        // the two checks.
        game.StepSeconds(seconds - 0.1f);
        Assert.Equal(0, game.Customers().NumCustomers);
        game.StepSeconds(0.15f);
        Assert.Equal(1, game.Customers().NumCustomers);
        Assert.InRange(BarWidth(game), 15f, 17f);
    }

    [Fact]
    public void Switching_auto_customer_changes_the_call_speed_at_once_and_leaves_the_bar_where_it_is()
    {
        using var game = new GameHarness().Floor();
        var button = game.Ui().customer!;
        button.bar!.SizeDelta = button.bar.SizeDelta with { X = 50f };
        game.Hub.ToggleAutomation("auto_customer", true);
        Assert.Equal((40f, 50f), (button.normalSpeed, BarWidth(game)));
        game.Hub.ToggleAutomation("auto_customer", false);
        Assert.Equal((2f, 50f), (button.normalSpeed, BarWidth(game)));
        // The fallback of -1 tells a stored 0 from a setting that was not written.
        Assert.Equal(0, game.Prefs.GetInt("auto_customer", -1));
    }

    [Fact]
    public void A_tap_past_111_makes_exactly_one_customer_next_frame_and_the_bar_restarts_at_15()
    {
        using var game = new GameHarness().Floor();
        var button = game.Ui().customer!;
        // Leaves 6 units to go, which the tap has to cover, since a frame at 2 units a second adds
        // almost nothing. What goes beyond 111 is not carried into the next fill.
        button.bar!.SizeDelta = button.bar.SizeDelta with { X = 105f };

        game.Click(FloorFixture.CustomerCall);

        Assert.Equal(1, game.Customers().NumCustomers);
        Assert.InRange(BarWidth(game), 15f, 15.2f);
        Assert.Equal(1, game.Played("click"));
        Assert.Equal("1/5", game.LabelText(FloorFixture.CustomerCall + "/NumText"));
    }

    [Fact]
    public void At_the_limit_the_bar_stops_and_taps_do_nothing_until_a_customer_leaves_or_the_limit_grows()
    {
        using var game = new GameHarness();
        game.Prefs.SetInt("auto_customer", 1);
        game.Floor(b => b.maxCustomer = 2);
        var button = game.Ui().customer!;
        // Two fills of 2.4 s fit well within the 8 s allowed.
        game.RunUntil(() => game.Customers().NumCustomers == 2, 8f);
        Assert.False(button._start);
        var width = BarWidth(game);
        game.Click(FloorFixture.CustomerCall);
        // Longer than a whole fill at this speed, so an unchanged width shows that the bar has
        // stopped. The tap before it adds nothing and plays no click.
        game.StepSeconds(3f);
        Assert.Equal((2, width, 0), (game.Customers().NumCustomers, BarWidth(game), game.Played("click")));
        Assert.Equal("2/2", game.LabelText(FloorFixture.CustomerCall + "/NumText"));

        // An upgrade reward raising the limit starts the bar again at once.
        game.Hub.currentScene!.upgradeTasks[game.Branch().upgradeIndex] = new UpgradeTask
        {
            objects = game.Hub.currentScene.upgradeTasks[game.Branch().upgradeIndex].objects,
            reward = UpgradeTask.Reward.Customer,
            rewardValue = 2,
        };
        // The replaced step keeps its object, which Upgrade() reveals, and raises the limit from 2
        // to 4. The bar runs again, and 2.5 s is enough for one more fill.
        game.Hub.currentScene.Upgrade();
        Assert.True(button._start);
        Assert.Equal("2/4", game.LabelText(FloorFixture.CustomerCall + "/NumText"));
        game.StepSeconds(2.5f);
        Assert.Equal(3, game.Customers().NumCustomers);
    }

    [Fact]
    public void While_the_work_buttons_are_locked_no_customer_comes()
    {
        using var game = new GameHarness();
        game.Prefs.SetInt("auto_customer", 1);
        // Step 1 is not bought yet, and it is the one that brings the work buttons. At the
        // automatic speed the 5 s below would otherwise be enough for two customers.
        game.Floor(b => b.upgradeIndex = 1);
        Assert.False(game.Find(FloorFixture.CustomerCall).ActiveSelf);
        game.StepSeconds(5f);
        Assert.Equal(0, game.Customers().NumCustomers);
    }

    [Fact]
    public void An_empty_stock_refuses_taps_with_a_pulse_stops_brewing_and_a_refill_lets_auto_order_resume()
    {
        // One unit is enough to take both orders, because an order uses no stock; the brewing
        // does.
        using var game = new GameHarness().Floor(b => b.ingredient = 1);
        var bar = game.Bar();
        var ingredient = game.Ui().ingredient!;
        var first = game.Arrive();
        var second = game.Arrive();
        // The later customer's bubble is tapped first: it lies over the earlier one where they overlap.
        game.TapBubble(second);
        game.TapBubble(first);
        Assert.Equal(new[] { second, first }, bar.coffeeOrder);

        // Brews the front order, second, with the last unit. Brewing has to stop on the empty
        // stock while the button is still held, so the flag is checked before Release().
        game.Hold(FloorFixture.Brew);
        game.RunUntil(() => bar.NumCoffeeOrder == 1, 5f);
        Assert.False(bar._brewing);
        game.Release();
        Assert.Equal("0/25", game.LabelText(FloorFixture.Ingredient + "/NumText"));
        Assert.True(ingredient.sign!.ActiveSelf);
        // With second served, first is at the front of the queue and the brew button shows its
        // drink.
        Assert.Same(first.orderCoffee!.image!.Sprite, game.Ui().brew!.image!.Sprite);

        var third = game.Arrive();
        // With no stock the tap leaves the order untaken and plays the alert. Pressing Brew
        // further down is refused the same way, which makes two alerts.
        game.TapBubble(third);
        Assert.False(third.data.ordered);
        Assert.Equal(1, game.Played("alert"));
        game.StepSeconds(0.6f);
        Assert.NotEqual(1f, ingredient.Transform.LocalScale.X);
        game.Hold(FloorFixture.Brew);
        game.Release();
        Assert.Equal(2, game.Played("alert"));
        Assert.False(bar._brewing);
        game.StepSeconds(1.3f);
        Assert.Equal(1f, ingredient.Transform.LocalScale.X, 4);

        // Auto order tries silently and waits; a refill makes the waiting bubble accept by itself.
        game.Hub._autoOrder = true;
        var fourth = game.Arrive();
        game.StepSeconds(0.7f);
        Assert.False(fourth.data.ordered);
        Assert.Equal(2, game.Played("alert"));

        // The refill also retries the waiting bubbles, including third, whose tap was refused.
        // Both queue behind first, and brewing does not start by itself.
        game.Click(FloorFixture.Ingredient);
        Assert.Equal("25/25", game.LabelText(FloorFixture.Ingredient + "/NumText"));
        Assert.False(ingredient.sign.ActiveSelf);
        Assert.Equal(1, game.Played("fillup"));
        Assert.True(third.data.ordered);
        Assert.True(fourth.data.ordered);
        Assert.Equal(new[] { first, third, fourth }, bar.coffeeOrder);
        Assert.False(bar._brewing);

        // The stock is already full, so this tap does nothing and no second "fillup" plays.
        game.Click(FloorFixture.Ingredient);
        Assert.Equal(1, game.Played("fillup"));
    }

    [Fact]
    public void A_stock_stored_below_0_counts_as_empty_and_can_be_refilled()
    {
        // The stock counts as 0, and the refill sets it to 25. Adding 25 to the stored -4 would
        // give 21.
        using var game = new GameHarness().Floor(b => b.ingredient = -4);
        Assert.Equal("0/25", game.LabelText(FloorFixture.Ingredient + "/NumText"));
        game.Click(FloorFixture.Ingredient);
        Assert.Equal("25/25", game.LabelText(FloorFixture.Ingredient + "/NumText"));
    }
}
