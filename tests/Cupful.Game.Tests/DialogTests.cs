/*
 * Checks the alert and confirm boxes: their text in two languages, their pop-in, their sounds and
 * when their callbacks run. A question is shown with an action, the harness steps past the pop-in,
 * and a click on a button or a direct call then closes the box. The last test opens one dialog or
 * panel at a time over a tappable floor and a live upgrade button, and reads from a tap counter
 * and the stored money whether taps got through. Sound events are cleared just before the step
 * under test, so the lists compared hold only what that step played.
 */
using System.Numerics;
using Cupful.Engine.Core;
using Cupful.Engine.Physics2D;
using Cupful.Game.Scripts.UI;
using Cupful.Game.Tests.Harness;
using static Cupful.Game.Tests.Harness.ProgressFixture;

namespace Cupful.Game.Tests;

public class DialogTests
{
    public enum Ask
    {
        NotEnoughMoney,
        NewBeverage,
        NewShop,
    }

    [Theory]
    [InlineData(Ask.NotEnoughMoney, "EN", "Not enough money!")]
    [InlineData(Ask.NotEnoughMoney, "TH", "เงินไม่พอจ่ะ")]
    [InlineData(Ask.NewBeverage, "EN", "Unlock new beverage?")]
    [InlineData(Ask.NewBeverage, "TH", "ปลดล็อกเครื่องดื่มใหม่?")]
    [InlineData(Ask.NewShop, "EN", "Open new branch?")]
    [InlineData(Ask.NewShop, "TH", "เปิดสาขาใหม่?")]
    public void Each_question_takes_the_language_of_the_moment_and_pops_in_with_click2(Ask ask, string lang, string text)
    {
        using var game = new GameHarness().Playing();
        // The language changes after the game is already running, so the text must be looked up
        // when the question is shown; a string fixed at start-up would fail one of the two
        // languages.
        game.Store.lang = lang;
        game.Audio.ClearEvents();
        var ui = game.Ui();
        switch (ask)
        {
            case Ask.NotEnoughMoney: ui.alertBox!.NotEnoughMoney(); break;
            case Ask.NewBeverage: ui.confirmBox!.UnlockNewBeverage(() => { }); break;
            case Ask.NewShop: ui.confirmBox!.UnlockNewShop(() => { }); break;
        }
        var dialog = ask == Ask.NotEnoughMoney ? Alert : Confirm;
        var box = game.Find(dialog + "/Box").Transform;

        Assert.True(game.Shown(dialog));
        Assert.Equal(text, game.LabelText(dialog + "/Box/Message"));
        // The box starts with full width and no height, and must have grown to full height 0.3 s
        // later.
        Assert.Equal(new Vector3(1f, 0f, 0f), box.LocalScale);
        game.StepSeconds(0.3f);
        Assert.Equal(1f, box.LocalScale.Y, 3);
        Assert.Equal(new[] { "click2" }, game.Effects());
    }

    [Fact]
    public void Ok_runs_the_alerts_action_once_and_closes_with_close_while_hide_is_silent()
    {
        using var game = new GameHarness().Playing();
        var alert = game.Ui().alertBox!;
        var runs = 0;
        alert.Show("x", () => runs++);
        game.StepSeconds(0.3f);
        game.Audio.ClearEvents();

        // One click must do three things: run the action once, hide the box and clear the stored
        // action so that it can't run again.
        game.Click(Alert + "/Box/OK");
        Assert.Equal((1, false, null), (runs, game.Shown(Alert), alert.action));
        Assert.Equal(new[] { "close" }, game.Effects());

        alert.Show("y", () => runs++);
        game.Audio.ClearEvents();
        // Hide only takes the box off the screen. Unlike the OK button it leaves the action stored
        // and plays no sound.
        alert.Hide();
        Assert.False(game.Shown(Alert));
        Assert.NotNull(alert.action);
        Assert.Empty(game.Effects());
    }

    [Fact]
    public void Cancel_runs_nothing_and_the_next_yes_runs_only_its_own_question_after_closing()
    {
        using var game = new GameHarness().Playing();
        var confirm = game.Ui().confirmBox!;
        var journal = new List<string>();
        confirm.UnlockNewBeverage(() => journal.Add("first"));
        game.StepSeconds(0.3f);
        game.Audio.ClearEvents();

        game.Click(Confirm + "/Box/No");
        Assert.False(game.Shown(Confirm));
        Assert.Equal(new[] { "close" }, game.Effects());

        // The callback notes whether the dialog is active at the moment it runs, so the order of
        // closing and acting can be read from the journal. An action that opens another dialog
        // depends on this one having closed first.
        confirm.UnlockNewShop(() => journal.Add("second, dialog shown: " + game.Find(Confirm).ActiveSelf));
        game.StepSeconds(0.3f);
        game.Audio.ClearEvents();
        game.Click(Confirm + "/Box/Yes");

        // A single entry also proves that the cancelled first action was dropped and not run along
        // with the second.
        Assert.Equal(new[] { "second, dialog shown: False" }, journal);
        Assert.Empty(game.Effects());
    }

    [Fact]
    public void Asking_while_the_question_is_open_replaces_it_and_pops_in_again()
    {
        using var game = new GameHarness().Playing();
        var confirm = game.Ui().confirmBox!;
        var journal = new List<string>();
        confirm.UnlockNewBeverage(() => journal.Add("drink"));
        game.StepSeconds(0.2f);

        confirm.UnlockNewShop(() => journal.Add("branch"));
        // The height is back at zero at once, although the first question had been growing for 0.2
        // s. The replacement restarts the pop-in and doesn't carry on from the height reached.
        Assert.Equal(0f, confirm.box!.LocalScale.Y);
        game.StepSeconds(0.3f);
        Assert.Equal(1f, confirm.box.LocalScale.Y, 3);
        confirm.OnConfirm();

        Assert.Equal("Open new branch?", confirm.message!.text);
        // Only the newer action runs; the replaced one is lost without being called.
        Assert.Equal(new[] { "branch" }, journal);
    }

    /// <summary>
    /// The things that may be open over the shop. Nothing is the control case, which proves that
    /// the two taps do land when the way is free.
    /// </summary>
    public enum Open
    {
        Nothing,
        Menu,
        Confirm,
        Alert,
        RatingPrompt,
        UnlockPopUp,
    }

    /// <summary>
    /// Counts the taps that reach the object it sits on, which here is the floor collider.
    /// </summary>
    private sealed class TapJournal : Behaviour
    {
        public int Taps;

        public override void OnTap() => Taps++;
    }

    /// <summary>
    /// A collider over the whole shop and the upgrade button ready to buy lie beneath; a tap at the unlock
    /// button and one at the open floor reach them only when nothing modal is open.
    /// </summary>
    [Theory]
    [InlineData(Open.Nothing, true)]
    [InlineData(Open.Menu, false)]
    [InlineData(Open.Confirm, false)]
    [InlineData(Open.Alert, false)]
    [InlineData(Open.RatingPrompt, false)]
    [InlineData(Open.UnlockPopUp, true)]
    public void An_open_dialog_or_panel_keeps_every_tap_off_what_lies_beneath(Open open, bool reachesBeneath)
    {
        using var game = new GameHarness().Playing();
        var floor = game.Engine.Add(new SceneObject("TestFloor"));
        // Large enough to lie under both tap points, so a tap that isn't held back by the
        // interface lands on it.
        floor.AddComponent(new BoxCollider2D { Size = new Vector2(100, 100) });
        var journal = floor.AddComponent<TapJournal>();
        // With 100 in hand and a step costing 10, a purchase that goes through leaves 90 and a
        // blocked one leaves 100.
        game.Store.data.money = 100;
        var upgrade = game.Ui().upgrade!;
        upgrade.Init(game.UpgradeStep(10));
        game.StepSeconds(0.7f);
        // The button's screen position is read before anything opens, so the later tap lands on
        // the same spot whatever covers it.
        var unlockAt = ((Engine.UI.RectTransform)game.Find(UnlockButton).Transform).ScreenBounds.Center;
        var ui = game.Ui();
        switch (open)
        {
            case Open.Menu: game.MenuWith(new[] { 50, 60 }, 0).Show(); break;
            case Open.Confirm: ui.confirmBox!.UnlockNewBeverage(() => { }); break;
            case Open.Alert: ui.alertBox!.NotEnoughMoney(); break;
            case Open.RatingPrompt: game.Engine.Resources.Instantiate(UnlockItemBox.RateBoxTemplate, game.Find(PromptParent)); break;
            case Open.UnlockPopUp: ui.unlockItem!.ShowItem(game.Art("ui/coin")); break;
        }
        game.StepSeconds(0.6f);

        game.ClickAt(new Vector2(60, 900));
        game.ClickAt(unlockAt);

        // Two taps are made but at most one is counted: the first hits open floor, while the
        // second is taken by the unlock button and must not reach the floor too.
        Assert.Equal(reachesBeneath ? 1 : 0, journal.Taps);
        Assert.Equal(reachesBeneath ? 90 : 100, game.Store.data.money);
    }
}
