/*
 * Checks that customers stored in the middle of a visit come back in the same state. Drive brings
 * one customer to a named moment, using ServeUntilSeated where a seat is needed, and Pause then
 * writes the live state into the customer's data. The first game is disposed before a second one
 * boots from the same folder, and the restored customer is compared with values copied out of the
 * first. The queue test stays in one game instead and reloads the branch by changing to it.
 */
using System.Numerics;
using Cupful.Game.Scripts;
using Cupful.Game.Tests.Harness;

namespace Cupful.Game.Tests;

public class CustomerRestoreTests
{
    /// <summary>Serves customers until one is given a seat (the seat draw is one in two), returning it.</summary>
    private static Human ServeUntilSeated(GameHarness game)
    {
        // At one in two per customer, twenty misses in a row have a chance of about one in a
        // million (1 in 1,048,576), so reaching the exception points to the seat draw and not to
        // bad luck.
        for (var i = 0; i < 20; i++)
        {
            var human = game.Arrive();
            game.TapBubble(human);
            game.Bar().Brewing();
            game.RunUntil(() => game.Bar().coffeeOrder.Count == 0, 5f);
            // The draw is already decided when the order leaves the queue, so the status can be
            // read at once, before the customer has walked anywhere.
            if (human.status == Human.Status.GoTable) return human;
        }
        throw new InvalidOperationException("No customer was given a seat.");
    }

    /// <summary>Brings one customer to the moment named, and returns it.</summary>
    private static Human Drive(GameHarness game, string moment)
    {
        // The extra seconds in the cases stop inside a stage and not on its border. Sitting down
        // shows why: 0.3 s after the status becomes Sit the customer is still sliding, and after
        // 1.5 s it has settled, though the status is the same.
        switch (moment)
        {
            case "walking to the counter":
                // Arrive would run on until the bubble is shown, so the customer is created
                // directly and taken from the end of the list while it still walks.
                game.Customers().CreateNewCustomer();
                game.StepSeconds(0.4f);
                return game.Customers().humans[^1];
            case "bubble shown":
                return game.Arrive();
            case "order queued":
            {
                var human = game.Arrive();
                game.TapBubble(human);
                return human;
            }
            case "cup falling":
            {
                var human = game.Arrive();
                game.TapBubble(human);
                game.Bar().Brewing();
                // An empty queue marks the end of brewing; the 0.3 s that follow leave the cup on
                // its way down.
                game.RunUntil(() => game.Bar().coffeeOrder.Count == 0, 5f);
                game.StepSeconds(0.3f);
                return human;
            }
            case "walking to its seat":
            {
                var human = ServeUntilSeated(game);
                game.StepSeconds(1.2f);
                return human;
            }
            case "sliding onto its seat":
            {
                var human = ServeUntilSeated(game);
                game.RunUntil(() => human.status == Human.Status.Sit, 15f);
                game.StepSeconds(0.3f);
                return human;
            }
            case "seated":
            {
                var human = ServeUntilSeated(game);
                game.RunUntil(() => human.status == Human.Status.Sit, 15f);
                game.StepSeconds(1.5f);
                return human;
            }
            case "getting up":
            {
                var human = ServeUntilSeated(game);
                game.RunUntil(() => human.status == Human.Status.Sit, 15f);
                // Sitting lasts a while, so this limit is far longer than the one for brewing.
                game.RunUntil(() => human.status == Human.Status.GoOut, 21f);
                game.StepSeconds(0.4f);
                return human;
            }
            default:
                // A misspelt moment in the test data fails here instead of passing without having
                // tested anything.
                throw new ArgumentException(moment);
        }
    }

    /// <summary>
    /// The falling cup is missing from these rows because its status depends on the seat draw and
    /// cannot be written down beforehand; it has a test of its own.
    /// </summary>
    [Theory]
    [InlineData("walking to the counter", Human.Status.Order, Human.Status.Order)]
    [InlineData("bubble shown", Human.Status.WaitOrder, Human.Status.WaitOrder)]
    [InlineData("order queued", Human.Status.WaitOrder, Human.Status.WaitOrder)]
    [InlineData("walking to its seat", Human.Status.GoTable, Human.Status.GoTable)]
    [InlineData("sliding onto its seat", Human.Status.Sit, Human.Status.Sit)]
    [InlineData("seated", Human.Status.Sit, Human.Status.Sit)]
    [InlineData("getting up", Human.Status.GoOut, Human.Status.GoOut)]
    public void A_customer_stored_at_any_moment_comes_back_doing_what_it_did(string moment, Human.Status stored, Human.Status restored)
    {
        var folder = Path.Combine(Path.GetTempPath(), "cupful-restore-" + Guid.NewGuid().ToString("N"));
        try
        {
            Vector3 position;
            int coffee, chair;
            bool ordered;
            using (var first = new GameHarness(folder).Floor())
            {
                var human = Drive(first, moment);
                // Has to come before the reads below, as it brings human.data up to date with what
                // the customer is doing.
                first.Pause();
                Assert.Equal((int)stored, human.data.status);
                // Copied into locals declared outside the using block, because the comparisons are
                // made after this game has been disposed.
                position = human.Transform.Position;
                (coffee, chair, ordered) = (human.data.coffeeIndex, human.data.chair, human.data.ordered);
            }

            using var second = new GameHarness(folder);
            second.BootToBranch();
            // Fails both when the customer was lost and when it was restored twice.
            var back = Assert.Single(second.Customers().humans);
            Assert.Equal(restored, back.status);
            Assert.Equal(coffee, back.data.coffeeIndex);
            Assert.Equal(ordered, back.data.ordered);
            var bar = second.Bar();
            switch (restored)
            {
                // Both waiting cases share a status and differ in whether the bubble was tapped.
                // The guarded case must stand first, since the plain one matches either.
                case Human.Status.WaitOrder when ordered:
                    Assert.Equal(new[] { back }, bar.coffeeOrder);
                    Assert.True(back.waitObject!.ActiveSelf);
                    // With one order in the queue its customer is the head, so the brew display
                    // has to show that customer's drink.
                    Assert.Same(back.orderCoffee!.image!.Sprite, second.Ui().brew!.image!.Sprite);
                    Assert.Equal(position, back.Transform.Position);
                    break;
                case Human.Status.WaitOrder:
                    Assert.Empty(bar.coffeeOrder);
                    Assert.True(back.bubble!.isBusy);
                    Assert.Same(back.orderCoffee!.image!.Sprite, back.bubble.image!.Sprite);
                    Assert.Equal(position, back.Transform.Position);
                    break;
                case Human.Status.GoTable:
                    Assert.Equal(chair, back.data.chair);
                    // The chair is held from the walk onwards; if this were lost on restoring,
                    // another customer could be given the same seat.
                    Assert.True(bar.chairs[chair].reserved);
                    Assert.True(back.coffee!.Object.ActiveSelf);
                    Assert.True(back.ai!.CanMove);
                    break;
                case Human.Status.Sit:
                    Assert.Equal(chair, back.data.chair);
                    // A seated customer is a child of the chair's sit object, so restoring the
                    // status alone is not enough. The carried cup is hidden and the chair's point
                    // object is shown in its place.
                    Assert.Same(bar.chairs[chair].sit!.Object, back.Object.Parent);
                    Assert.True(bar.chairs[chair].point!.Object.ActiveSelf);
                    Assert.False(back.coffee!.Object.ActiveSelf);
                    break;
                case Human.Status.GoOut:
                    // Getting up gives the chair back at once, so -1 is stored although the
                    // customer is still beside it, and no chair may return reserved.
                    Assert.Equal(-1, back.data.chair);
                    Assert.All(bar.chairs, c => Assert.False(c.reserved));
                    Assert.True(back.coffee!.Object.ActiveSelf);
                    break;
                case Human.Status.Order:
                    // Only X is compared, rounded to one decimal, while the waiting customers
                    // above must match their whole position exactly.
                    Assert.Equal(position.X, back.Transform.Position.X, 1);
                    Assert.True(back.ai!.CanMove);
                    break;
            }
        }
        finally
        {
            // A folder that is still in use must not replace the result of the test with a cleanup
            // error.
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }

    [Fact]
    public void A_cup_falling_when_stored_comes_back_carried_to_a_seat_or_out_without_the_landing()
    {
        var folder = Path.Combine(Path.GetTempPath(), "cupful-restore-" + Guid.NewGuid().ToString("N"));
        try
        {
            Human.Status stored;
            using (var first = new GameHarness(folder).Floor())
            {
                var human = Drive(first, "cup falling");
                // Read from the customer because the draw may have gone either way: towards a seat
                // or out of the door.
                stored = human.status;
                first.Pause();
            }
            using var second = new GameHarness(folder);
            second.BootToBranch();
            var back = Assert.Single(second.Customers().humans);
            Assert.Equal(stored, back.status);
            Assert.True(back.coffee!.Object.ActiveSelf);
            // The second game starts with the cup already in hand, so the sound must not be played
            // for a landing the player never sees.
            Assert.Equal(0, second.Played("pop2"));
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }

    [Fact]
    public void The_queue_comes_back_in_its_order_head_first_before_everyone_else_and_storing_twice_gives_the_same_list()
    {
        using var game = new GameHarness().Floor();
        var waiting = game.Arrive();
        var a = game.Arrive();
        var b = game.Arrive();
        var c = game.Arrive();
        // Tapped in the order c, a, b after arriving as a, b, c, so a list stored by arrival would
        // fail. The first customer is never tapped and must come after the queue.
        game.TapBubble(c);
        game.TapBubble(a);
        game.TapBubble(b);

        game.Hub.currentScene!.SaveData();
        // The copy keeps the first result apart from the live list, so a second store that added
        // the customers again would be noticed.
        var stored = game.Branch().customers.ToList();
        Assert.Equal(new[] { c.data, a.data, b.data, waiting.data }, stored);
        game.Hub.currentScene.SaveData();
        Assert.Equal(stored, game.Branch().customers);

        // A branch change stores and reloads the branch: the same queue, in order, with the head's drink shown.
        var positions = new[] { c, a, b }.Select(h => h.Transform.Position).ToArray();
        // Changing to the branch already open still unloads and reloads it, and currentScene is
        // null until that is done. The customers are matched by positions taken beforehand, not by
        // reference.
        game.Hub.ChangeBrach("1");
        game.RunUntil(() => game.Hub.currentScene is not null, 3f);
        var queue = game.Bar().coffeeOrder;
        Assert.Equal(positions, queue.Select(h => h.Transform.Position));
        Assert.Same(queue[0].orderCoffee!.image!.Sprite, game.Ui().brew!.image!.Sprite);
        // Three orders are queued; the untapped customer is not counted.
        Assert.Equal("x3", game.LabelText(FloorFixture.Brew + "/NumText"));
        Assert.False(game.Bar()._brewing);
    }
}
