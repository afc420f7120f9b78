/*
 * Follows customers through a simulated shop, from their arrival at the counter to the moment
 * their object is destroyed. The usual order of calls is Arrive, TapBubble, Hold on the brew
 * button, RunUntil the bar's coffeeOrder is empty, then Release. Nothing moves unless the harness
 * steps the game, so the timing checks depend on how far it has been stepped. Results are read
 * from the customer's status and data, the bar's queue, the branch record and the stored money.
 * Each test builds and disposes its own harness, so no state passes from one to the next.
 */
using System.Numerics;
using Cupful.Game.Scripts;
using Cupful.Game.Tests.Harness;

namespace Cupful.Game.Tests;

public class CustomerRoadTests
{
    [Fact]
    public void A_customer_walks_to_the_counter_orders_is_accepted_by_a_tap_served_pays_and_leaves()
    {
        // Money starts at zero so that the balance after one sale must equal the price of one
        // drink exactly.
        using var game = new GameHarness().Floor(system: s => s.money = 0);
        var bar = game.Bar();
        var human = game.Arrive();

        // standingArea packs three numbers: X and Y are the width and height of the waiting zone,
        // and Z is its vertical offset from the bar. The customer may stand anywhere in that box,
        // with 0.2 units of slack on each side.
        var spot = human.Transform.Position;
        var (w, h, z) = (bar.standingArea.X, bar.standingArea.Y, bar.standingArea.Z);
        var centre = bar.Transform.Position + new Vector3(0, z, 0);
        Assert.InRange(spot.X, centre.X - w / 2 - 0.2f, centre.X + w / 2 + 0.2f);
        Assert.InRange(spot.Y, centre.Y - h / 2 - 0.2f, centre.Y + h / 2 + 0.2f);
        Assert.Equal(0, human.data.coffeeIndex);
        Assert.Same(game.Ui().menuBeverage!.GetSlot(0)!.image!.Sprite, human.bubble!.image!.Sprite);

        game.TapBubble(human);
        Assert.True(human.data.ordered);
        Assert.True(human.waitObject!.ActiveSelf);
        Assert.Equal(new[] { human }, bar.coffeeOrder);
        Assert.Equal("x1", game.LabelText(FloorFixture.Brew + "/NumText"));
        Assert.Equal(1, game.Played("pop"));

        game.Hold(FloorFixture.Brew);
        game.RunUntil(() => bar.coffeeOrder.Count == 0, 5f);
        game.Release();
        Assert.False(bar._brewing);
        Assert.Equal(bar.beverages[0].value, game.Store.data.money);
        // These are absolute figures, so they rest on the record Floor() starts with as well as on
        // the one cup brewed here.
        Assert.Equal(24, game.Branch().ingredient);
        Assert.Equal(1, game.Branch().cupAmount);
        Assert.Equal("x0", game.LabelText(FloorFixture.Brew + "/NumText"));
        // Whether a served customer takes a seat is drawn at random, so both outcomes must pass.
        Assert.Contains(human.status, new[] { Human.Status.GoTable, Human.Status.GoOut });

        // Sitting takes at most 20 s; walking out a few more.
        game.RunUntil(() => human.Object.IsDestroyed, 40f);
        Assert.Empty(game.Customers().humans);
        Assert.Equal("0/5", game.LabelText(FloorFixture.CustomerCall + "/NumText"));
    }

    [Fact]
    public void Auto_order_accepts_a_bubble_0_6_s_after_its_pop_in_and_a_tap_first_cancels_the_wait()
    {
        using var game = new GameHarness().Floor();
        game.Hub._autoOrder = true;
        var human = game.Arrive();

        // The two steps bracket the 0.6 s wait: at 0.5 s the order is still open, at 0.65 s it has
        // been accepted.
        game.StepSeconds(0.5f);
        Assert.False(human.data.ordered);
        game.StepSeconds(0.15f);
        Assert.True(human.data.ordered);

        // The tap comes before the automatic wait can run out, and the further second goes well
        // past 0.6 s. A wait that was still alive would accept the order again, which would show
        // as a repeated queue entry or a third "pop".
        var second = game.Arrive();
        game.TapBubble(second);
        Assert.True(second.data.ordered);
        game.StepSeconds(1f);
        Assert.Equal(new[] { human, second }, game.Bar().coffeeOrder);
        Assert.Equal(2, game.Played("pop"));
    }

    [Fact]
    public void A_bubble_cannot_be_tapped_while_it_pops_in()
    {
        using var game = new GameHarness().Floor();
        game.Customers().CreateNewCustomer();
        var human = game.Customers().humans[0];
        // Waiting on the status alone stops as soon as the customer is ready to order, while its
        // bubble is still popping in. 0.3 s later the bubble must still be busy, which the last
        // assertion confirms; otherwise the refused tap would prove nothing.
        game.RunUntil(() => human.status == Human.Status.WaitOrder, 20f);
        game.StepSeconds(0.3f);

        // Aims at the bubble's own X and 0.6 units below its position.
        game.TapWorld(human.bubble!.Transform.Position.X * Vector2.UnitX + new Vector2(0, human.bubble.Transform.Position.Y - 0.6f));

        Assert.False(human.data.ordered);
        Assert.True(human.bubble.isBusy);
    }

    [Fact]
    public void Three_baristas_brewing_for_one_order_serve_it_once_and_the_others_keep_their_progress()
    {
        using var game = new GameHarness().Floor();
        var bar = game.Bar();
        Assert.Equal(3, bar.staff.Length);
        var human = game.Arrive();
        game.TapBubble(human);

        game.Hold(FloorFixture.Brew);
        // A single order sets all three to work, each with its own visible progress bar.
        Assert.True(bar.staff.All(s => s._working && s.progress!.Object.ActiveSelf));
        game.RunUntil(() => !bar._brewing, 5f);
        game.Release();

        Assert.Contains(human.status, new[] { Human.Status.GoTable, Human.Status.GoOut });
        // The barista who finishes the cup drops back to zero. The other two stop part way and
        // keep a value between 0 and 1, although their bars are hidden as well.
        Assert.Single(bar.staff, s => s.progressValue == 0f);
        Assert.Equal(2, bar.staff.Count(s => s.progressValue > 0f && s.progressValue < 1f));
        Assert.All(bar.staff, s => Assert.False(s.progress!.Object.ActiveSelf));
        Assert.Equal(1, game.Branch().cupAmount);
    }

    [Fact]
    public void Releasing_the_brew_button_stops_the_baristas_unless_auto_brew_is_on()
    {
        using var game = new GameHarness().Floor();
        var bar = game.Bar();
        // Two orders are queued so that work remains when the button is let go; with an empty
        // queue, brewing could have ended for that reason instead.
        game.TapBubble(game.Arrive());
        game.TapBubble(game.Arrive());

        game.Hold(FloorFixture.Brew);
        game.Release();
        Assert.False(bar._brewing);

        game.Hub._autoBrew = true;
        game.Hold(FloorFixture.Brew);
        game.Release();
        Assert.True(bar._brewing);
        // The button is no longer held here, so the queue can only empty because brewing carries
        // on by itself.
        game.RunUntil(() => bar.coffeeOrder.Count == 0, 10f);
    }

    [Fact]
    public void A_served_customer_given_a_seat_sits_puts_its_cup_on_the_table_smiles_and_leaves_after_12_to_20_s()
    {
        using var game = new GameHarness().Floor();
        var bar = game.Bar();
        var seat = bar.chairs[0];
        Assert.True(seat.available);
        Human? seated = null;
        // The seat draw is one in two: serve customers until one takes the seat.
        for (var i = 0; i < 12 && seated is null; i++)
        {
            var human = game.Arrive();
            game.TapBubble(human);
            game.Hold(FloorFixture.Brew);
            game.RunUntil(() => bar.coffeeOrder.Count == 0, 5f);
            game.Release();
            if (human.status == Human.Status.GoTable) seated = human;
        }
        // With a one in two draw, twelve customers in a row all decline about once in 4096 runs,
        // so a failure here almost certainly means that seating is broken.
        Assert.NotNull(seated);
        Assert.True(seat.reserved);
        // Taken before the customer sits down, so the later difference counts only the smiles
        // gained from here on.
        var smilesBefore = game.Branch().smileAmount;

        game.RunUntil(() => seated!.status == Human.Status.Sit, 15f);
        // Gives the slide onto the seat time to end. Only then is the customer a child of the
        // seat, with the cup moved from its hand to the table.
        game.StepSeconds(1.1f);
        Assert.Same(seat.sit!.Object, seated!.Object.Parent);
        Assert.True(seat.point!.Object.ActiveSelf);
        Assert.False(seated.coffee!.Object.ActiveSelf);
        Assert.InRange(game.Branch().smileAmount - smilesBefore, 1, 2);

        // Counts frame by frame while the status stays Sit, starting after the 1.1 s already
        // stepped. The 25 s cap ends the loop if the customer never gets up, and the range check
        // then fails.
        var sitting = 0f;
        while (seated.status == Human.Status.Sit && sitting < 25f)
        {
            game.Step();
            sitting += GameHarness.FrameSeconds;
        }
        Assert.InRange(sitting, 11f, 20.1f);
        // Getting up must undo what sitting did: the seat is free, the cup goes from the table
        // back to the hand, and the record holds -1 for no chair.
        Assert.False(seat.reserved);
        Assert.False(seat.point.Object.ActiveSelf);
        Assert.True(seated.coffee.Object.ActiveSelf);
        Assert.Equal(-1, seated.data.chair);
        game.RunUntil(() => seated.Object.IsDestroyed, 15f);
    }

    [Fact]
    public void With_no_seat_revealed_every_served_customer_leaves()
    {
        using var game = new GameHarness();
        // Step 1 is the first seat: with the record at step 1 none is revealed, and the work buttons are still out.
        game.Floor(b => b.upgradeIndex = 1);
        var bar = game.Bar();
        Assert.All(bar.chairs, c => Assert.False(c.available));
        // Six rounds make a lucky pass unlikely: if the one in two draw still took place, all six
        // would leave only once in 64 runs.
        for (var i = 0; i < 6; i++)
        {
            game.Customers().CreateNewCustomer();
            var human = game.Customers().humans[^1];
            game.RunUntil(() => human.status == Human.Status.WaitOrder && !human.bubble!.isBusy, 20f);
            // Accepts the order and starts the brewing by direct calls, without going through a
            // tap or the brew button.
            human.bubble!.SetOrder(true);
            bar.Brewing();
            game.RunUntil(() => bar.coffeeOrder.Count == 0, 5f);
            Assert.Equal(Human.Status.GoOut, human.status);
        }
    }
}
