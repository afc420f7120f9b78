/*
 * Checks that the shop floor copes with damaged saves, overlapping animations, input during a
 * branch change, empty pools and sound requests made too early. Many tests plant their condition
 * through the callback passed to Floor, which edits the branch or system record before the shop is
 * set up, and then look at the restored customers. Others start an action, step part of its
 * duration, interfere, and step past its end to see whom the ending affects. Counts and balances
 * are taken just before the action under test, because the set-up itself can change them.
 */
using System.Numerics;
using Cupful.Engine.Audio;
using Cupful.Engine.Core;
using Cupful.Engine.Pathfinding;
using Cupful.Engine.Physics2D;
using Cupful.Game.Scripts;
using Cupful.Game.Tests.Harness;

namespace Cupful.Game.Tests;

public class FloorMendTests
{
    /// <summary>
    /// A drink outside the menu or not owned becomes drink 0. A seat that can't be used or an
    /// unknown status sends the customer out with no chair (-1). Waiting customers keep waiting, so
    /// their order isn't lost.
    /// </summary>
    public static TheoryData<string, CustomerData, Human.Status, int, int> DamagedRecords => new()
    {
        // What was stored, how the customer comes back: its status, drink and seat.
        { "waiting for a drink that is not owned", new CustomerData { status = 1, coffeeIndex = 3, position = new(0, 1.2f, 0) }, Human.Status.WaitOrder, 0, -1 },
        { "waiting with no drink at all", new CustomerData { status = 1, coffeeIndex = -1, position = new(0, 1.2f, 0) }, Human.Status.WaitOrder, 0, -1 },
        { "served with a drink past the menu", new CustomerData { status = 4, coffeeIndex = 40, position = new(0, 0, 0) }, Human.Status.GoOut, 0, -1 },
        { "seated on a seat not revealed yet", new CustomerData { status = 3, coffeeIndex = 0, chair = 4, position = new(0, -3, 0) }, Human.Status.GoOut, 0, -1 },
        { "walking to a seat past the list", new CustomerData { status = 2, coffeeIndex = 0, chair = 99, position = new(0, -3, 0) }, Human.Status.GoOut, 0, -1 },
        { "an unknown status", new CustomerData { status = 7, coffeeIndex = 0, position = new(0, -3, 0) }, Human.Status.GoOut, 0, -1 },
        { "a negative status", new CustomerData { status = -2, coffeeIndex = 0, position = new(0, -3, 0) }, Human.Status.GoOut, 0, -1 },
    };

    [Theory]
    [MemberData(nameof(DamagedRecords))]
    public void A_damaged_customer_record_comes_back_without_stranding_the_customer_and_the_file_stays_as_it_was(string what, CustomerData record, Human.Status status, int coffee, int chair)
    {
        // The text only names the case in the test results.
        _ = what;
        using var game = new GameHarness();
        // Read before the floor is built, so the last check compares the file with the value
        // planted even if restoring changes the record in memory.
        var storedStatus = record.status;
        game.Floor(b => b.customers.Add(record));
        var human = Assert.Single(game.Customers().humans);
        Assert.Equal((status, coffee, chair), (human.status, human.data.coffeeIndex, human.data.chair));
        Assert.NotNull(human.orderCoffee);
        // The customer must have some way to go on: it can walk, its bubble is still popping in,
        // or the bubble can be tapped. If none of these held it would stand there for good.
        Assert.True(human.ai!.CanMove || human.bubble!.isBusy || human.bubble.boxCollider!.Enabled);
        // Reads the save back from disk: the repair is made in memory, and setting up the floor
        // doesn't write it to the file.
        Assert.Equal(storedStatus, new SaveFiles(game.DataFolder).Read<SceneData>("1", "1.es3").customers[0].status);
    }

    [Fact]
    public void Two_records_on_one_seat_seat_the_first_and_send_the_second_out_with_its_cup()
    {
        using var game = new GameHarness().Floor(b =>
        {
            b.customers.Add(new CustomerData { status = 3, coffeeIndex = 0, chair = 0 });
            b.customers.Add(new CustomerData { status = 3, coffeeIndex = 0, chair = 0 });
        });
        var (first, second) = (game.Customers().humans[0], game.Customers().humans[1]);
        // The first record in the list gets the seat. The second finds it taken and leaves
        // carrying its cup, with its chair number cleared.
        Assert.Equal((Human.Status.Sit, Human.Status.GoOut), (first.status, second.status));
        Assert.Same(game.Bar().chairs[0], first.chair);
        Assert.True(second.coffee!.Object.ActiveSelf);
        Assert.Equal(-1, second.data.chair);
    }

    /// <summary>
    /// The first case has all four indexes out of range. The second mixes bad values with a usable
    /// hat 2 and glasses 0, which must survive while the head falls back to 0 and the scarf to -1.
    /// </summary>
    [Theory]
    [InlineData(99, -5, 9, 3)]
    [InlineData(-1, 2, -3, 0)]
    public void A_look_index_past_its_pictures_falls_back_to_the_first_head_and_no_accessory(int head, int hat, int scarf, int glasses)
    {
        using var game = new GameHarness().Floor(b =>
            b.customers.Add(new CustomerData { status = 0, head = head, hat = hat, scarf = scarf, glasses = glasses }));
        var human = Assert.Single(game.Customers().humans);
        Assert.Equal(0, human.data.head);
        Assert.Same(human.heads[0], human.headSprite!.Sprite);
        // Hats 0 to 3 exist. Anything else becomes -1, and then no hat object is shown.
        Assert.Equal(hat is >= 0 and < 4 ? hat : -1, human.data.hat);
        Assert.Equal(-1, human.data.scarf);
        Assert.Equal(glasses == 0 ? 0 : -1, human.data.glasses);
        Assert.Equal(hat is >= 0 and < 4 ? 1 : 0, human.hats.Count(h => h.ActiveSelf));
        Assert.DoesNotContain(human.scarfs, s => s.ActiveSelf);
    }

    [Fact]
    public void New_customers_draw_their_head_from_no_more_heads_than_the_template_has()
    {
        // The stored headIndex is far beyond the pictures available, so the draw must be limited
        // by the length of the heads array.
        using var game = new GameHarness().Floor(system: s => s.headIndex = 99);
        var heads = new HashSet<int>();
        for (var i = 0; i < 60; i++)
        {
            game.Customers().CreateNewCustomer();
            heads.Add(game.Customers().humans[^1].data.head);
        }
        Assert.All(heads, h => Assert.InRange(h, 0, game.Customers().humans[0].heads.Length - 1));
        // Guards against a draw that stays in range only by repeating a few heads: sixty customers
        // must show at least five different ones.
        Assert.True(heads.Count > 4);
    }

    [Fact]
    public void Two_punches_in_a_row_leave_the_customer_at_its_rest_scale()
    {
        using var game = new GameHarness().Floor();
        var human = game.Arrive();
        human.BounceHuman();
        game.StepSeconds(0.3f);
        // The second punch starts 0.3 s after the first. If it took the scale of that moment as
        // its rest scale, the customer would stay slightly the wrong size afterwards.
        human.BounceHuman();
        game.StepSeconds(1.1f);
        Assert.Equal(Vector3.One, human.Transform.LocalScale);
    }

    [Fact]
    public void Customers_restored_at_set_up_walk_round_the_counter_already()
    {
        using var game = new GameHarness().Floor(b => b.customers.Add(new CustomerData { status = 0, position = new(-3.5f, 4.6f, 0) }));
        var human = Assert.Single(game.Customers().humans);
        var counter = game.Bar().GetComponent<BoxCollider2D>()!;
        var (min, max) = counter.WorldBounds;
        // Checked without stepping the game after set-up, so the path must exist already and must
        // take the counter into account.
        Assert.True(human.ai!.HasPath);
        var path = human.ai.Path;
        // Samples each stretch of the path in steps of a twentieth of its length. The comparisons
        // are strict, so a path that runs along the counter's edge is allowed and only a point
        // inside it fails.
        for (var i = 1; i < path.Count; i++)
            for (var t = 0f; t <= 1f; t += 0.05f)
            {
                var p = Vector2.Lerp(path[i - 1], path[i], t);
                Assert.False(p.X > min.X && p.X < max.X && p.Y > min.Y && p.Y < max.Y, $"The path crosses the counter at {p}.");
            }
    }

    [Fact]
    public void During_a_branch_change_taps_on_bubbles_presses_and_finished_cups_do_nothing()
    {
        using var game = new GameHarness().Floor();
        var waiting = game.Arrive();
        var queued = game.Arrive();
        queued.bubble!.SetOrder(true);
        var bar = game.Bar();
        var money = game.Store.data.money;

        // The change has begun, and the three actions follow in the same frame without a step. The
        // old floor still exists at that point, so each action has to be refused by the code it
        // calls.
        game.Hub.ChangeBrach("1");
        waiting.bubble!.SetOrder(true);
        game.Ui().brew!.PressDown();
        bar.FinishBrewing();

        Assert.False(waiting.data.ordered);
        Assert.False(bar._brewing);
        // The finished cup is ignored too: the queued order stays in place and no money is added.
        Assert.Equal(new[] { queued }, bar.coffeeOrder);
        Assert.Equal(money, game.Store.data.money);
        Assert.Equal(0, game.Played("alert"));
    }

    [Fact]
    public void The_customer_call_hint_is_made_once_however_often_the_button_is_set_up()
    {
        using var game = new GameHarness().Floor(system: s => s.tut = 0);
        var button = game.Ui().customer!;
        button.Init();
        button.Init();
        // Init runs twice more on a button that is already set up. Counting the children by
        // template name shows whether a hint was added on each call.
        Assert.Single(button.Object.Children, c => c.Name == Scripts.UI.CustomerButton.FingerTemplate);
    }

    [Fact]
    public void A_seat_s_slide_and_move_out_end_on_the_customer_they_started_with()
    {
        using var game = new GameHarness().Floor();
        var seat = game.Bar().chairs[0];
        var first = game.Arrive();
        var second = game.Arrive();
        first.coffee!.Object.SetActive(true);
        second.coffee!.Object.SetActive(true);

        seat.Sit(first, false);
        game.StepSeconds(0.5f);
        // The second customer sits down while the first is still sliding. 1.1 s after the first
        // call, the first slide has ended and must have hidden the first customer's cup; an ending
        // that looked up the seat's current occupant would act on the second one instead.
        seat.Sit(second, true);
        game.StepSeconds(0.6f);
        Assert.False(first.coffee.Object.ActiveSelf);
        Assert.True(game.Branch().smileAmount > 0);

        seat.Out(first);
        game.StepSeconds(0.5f);
        // The same trap on the way out: the occupant is swapped half way through, yet the customer
        // who began to leave must be the one allowed to walk again.
        seat.human = second;
        game.StepSeconds(0.6f);
        Assert.True(first.ai!.CanMove);
    }

    [Fact]
    public void Pools_that_run_dry_skip_the_pop_up_but_the_coins_and_smiles_still_count()
    {
        using var game = new GameHarness().Floor();
        var objects = game.Hub.objects!;
        var bar = game.Bar();
        // The Create methods return null once their pool is empty, which ends the loops. No step
        // is made in between, because pop-ups that finish go back to the pool.
        while (objects.CreateCoinPaid(Vector2.Zero, 1, bar.coinTf!) is not null) { }
        while (objects.CreateSmile(Vector2.Zero, bar.coinTf!) is not null) { }
        // Taken after the pool is drained, as each coin pop-up made there plays the sound itself.
        var coins = game.Played("coin");
        var money = game.Store.data.money;

        bar.ShowCoinFX(4);
        // The money is added although no pop-up could be shown. The unchanged sound count confirms
        // that the pool really was empty.
        Assert.Equal(money + 4, game.Store.data.money);
        Assert.Equal(coins, game.Played("coin"));

        var human = game.Arrive();
        var smiles = game.Branch().smileAmount;
        human.RandomHappy();
        game.StepSeconds(0.3f);
        Assert.InRange(game.Branch().smileAmount - smiles, 1, 2);

        // Pop-ups already playing finish and go back, so the pools serve again.
        game.StepSeconds(2.1f);
        Assert.NotNull(objects.CreateCoinPaid(Vector2.Zero, 1, bar.coinTf!));
        Assert.NotNull(objects.CreateSmile(Vector2.Zero, bar.coinTf!));
    }

    [Fact]
    public void A_coin_pop_up_shows_the_amount_rises_one_unit_in_2_s_and_fades_in_and_out()
    {
        using var game = new GameHarness().Floor();
        var bar = game.Bar();
        var coin = game.Hub.objects!.CreateCoinPaid(new Vector2(0.5f, 0), 2, bar.coinTf!)!;
        Assert.Equal("+2", coin.coinText!.Text);
        Assert.Equal(1, game.Played("coin"));
        var y0 = coin.Transform.LocalPosition.Y;
        // The samples follow the 2 s course: fully visible at 0.5 s, at most half visible and
        // nearly one unit up at 1.95 s, and switched off at 2.05 s.
        game.StepSeconds(0.5f);
        Assert.Equal(1f, coin.group!.Alpha, 3);
        game.StepSeconds(1.45f);
        Assert.InRange(coin.group.Alpha, 0f, 0.5f);
        Assert.InRange(coin.Transform.LocalPosition.Y - y0, 0.95f, 1f);
        game.StepSeconds(0.1f);
        Assert.False(coin.Object.ActiveSelf);
    }

    [Fact]
    public void Sound_asked_for_before_the_voices_exist_warns_and_plays_nothing()
    {
        using var game = new GameHarness().Floor();
        // This manager is added to the engine but its Init is not called, so it has no voices to
        // play with. Both requests must return with a warning and not throw.
        var early = new SceneObject("Early").AddComponent<SoundManager>();
        game.Engine.Add(early.Object);
        var before = game.Audio.Events.Count;

        early.PlaySFX("coin", true);
        early.ChangeBGM("shop");

        Assert.Equal(before, game.Audio.Events.Count);
        Assert.Contains(game.Log, e => e.Level == LogLevel.Warning && e.Message.Contains("before SoundManager.Init"));
    }

    [Fact]
    public void A_random_pitch_stays_within_0_85_and_1_15()
    {
        using var game = new GameHarness().Floor();
        for (var i = 0; i < 200; i++) game.Hub.sound!.PlaySFX("pop", true, 0.8f);
        var pitches = game.Audio.Events.Where(e => e.Kind == AudioEventKind.Play && e.ClipName == "pop").Select(e => e.Pitch).ToList();
        // One event per request shows that none was dropped, so the range check covers the full
        // set of draws.
        Assert.Equal(200, pitches.Count);
        Assert.All(pitches, p => Assert.InRange(p, 0.85f, 1.15f));
        // The allowed range is 0.3 wide, so a spread above 0.25 over 200 draws shows that the
        // pitch really varies across it; a fixed pitch of 1 would pass the range check alone.
        Assert.True(pitches.Max() - pitches.Min() > 0.25f);
    }
}
