/*
 * Walks the tutorial counter from 0 to 3 in one played game and checks at each stage which finger
 * hint exists, the call button's, the bubble's or the brew button's, so the order of the steps
 * matters.
 */
using Cupful.Game.Scripts;
using Cupful.Game.Scripts.UI;
using Cupful.Game.Tests.Harness;

namespace Cupful.Game.Tests;

public class FloorTutorialTests
{
    [Fact]
    public void The_floor_hints_lead_a_new_player_from_the_call_button_to_the_bubble_to_the_brew_button()
    {
        // Floor starts from upgradeIndex 2 and tut 3, so both are wound back here; the Upgrade
        // call below then completes the step.
        using var game = new GameHarness().Floor(b => b.upgradeIndex = 1, s => s.tut = 0);
        var ui = game.Ui();
        game.Hub.currentScene!.Upgrade();
        var callHint = ui.customer!.finger;
        Assert.NotNull(callHint);
        Assert.Same(ui.customer.Object, callHint!.Parent);

        ui.customer.bar!.SizeDelta = ui.customer.bar.SizeDelta with { X = 110.99f };
        game.Step();
        Assert.Equal(1, game.Store.data.tut);
        // The counter moves in the first frame; the old hint is checked as destroyed after a
        // second one.
        game.Step();
        Assert.True(callHint.IsDestroyed);

        var human = game.Customers().humans[0];
        game.RunUntil(() => human.bubble!.boxCollider!.Enabled, 20f);
        var orderHint = human.bubble!.finger;
        Assert.Equal(OrderBubble.FingerTemplate, orderHint!.Name);
        Assert.Null(ui.brew!.finger);

        game.TapBubble(human);
        Assert.Equal(2, game.Store.data.tut);
        Assert.Null(human.bubble.finger);
        Assert.NotNull(ui.brew.finger);
        Assert.Equal(BrewButton.FingerTemplate, ui.brew.finger!.Name);

        game.Hold(FloorFixture.Brew);
        game.Release();
        Assert.Equal(3, game.Store.data.tut);
        Assert.Null(ui.brew.finger);

        // Step 3 shows no hint any more.
        var next = game.Arrive();
        Assert.Null(next.bubble!.finger);
    }
}
