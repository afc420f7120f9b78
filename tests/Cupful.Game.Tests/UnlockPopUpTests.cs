/*
 * Runs the item pop-up and the rating prompt it leads to inside a started game. PopUpAndWait shows
 * one item and steps past its four-second life, at whose end the hide step updates the "rate"
 * preference. That number is the state the tests turn on: 0 to 5 counts finished pop-ups, and -1
 * means a prompt has been brought or the prompts have ended. Close puts it back to 0, while OK
 * leaves it at -1 for later runs too.
 */
using Cupful.Engine.Core;
using Cupful.Game.Scripts.UI;
using Cupful.Game.Tests.Harness;
using static Cupful.Game.Tests.Harness.ProgressFixture;

namespace Cupful.Game.Tests;

public class UnlockPopUpTests
{
    private sealed class RecordingOpener : IUrlOpener
    {
        public List<Uri> Opened { get; } = new();

        public void Open(Uri address) => Opened.Add(address);
    }

    private static int Rate(GameHarness game) => game.Prefs.GetInt("rate", 0);

    /// <summary>
    /// Writes the count between construction and Playing(), so it is already stored when play
    /// begins. The caller must dispose the returned game.
    /// </summary>
    private static GameHarness StartedWithRate(int rate)
    {
        var game = new GameHarness();
        game.Prefs.SetInt("rate", rate);
        return game.Playing();
    }

    /// <summary>
    /// Steps 0.05 s past the four seconds so that the hide step, and with it the count or the
    /// prompt, has run on return.
    /// </summary>
    private static void PopUpAndWait(GameHarness game)
    {
        game.Ui().unlockItem!.ShowItem(game.Art("ui/smile"));
        game.StepSeconds(4.05f);
    }

    [Fact]
    public void The_pop_up_grows_plays_special_holds_and_shrinks_away_in_four_seconds()
    {
        using var game = new GameHarness().Playing();
        var popup = game.Ui().unlockItem!;
        game.Audio.ClearEvents();

        popup.ShowItem(game.Art("ui/smile"));
        Assert.True(game.Shown(UnlockItem));
        Assert.Equal(0f, popup.box!.LocalScale.X);
        Assert.Same(game.Art("ui/smile"), popup.image!.Sprite);
        // Growth takes 0.5 s: at 0.45 s no sound has played, and at 0.55 s the box is full size
        // and "special" has been heard.
        game.StepSeconds(0.45f);
        Assert.Empty(game.Effects());
        game.StepSeconds(0.1f);
        Assert.Equal(new[] { "special" }, game.Effects());
        Assert.Equal(1f, popup.box.LocalScale.X, 3);
        // This reaches 3.45 s, still at full size. The steps after it reach 3.95 s, still shown
        // and uncounted, and 4.05 s, hidden and counted.
        game.StepSeconds(2.9f);
        Assert.Equal(1f, popup.box.LocalScale.X, 3);
        game.StepSeconds(0.5f);
        Assert.True(game.Shown(UnlockItem));
        Assert.Equal(0, Rate(game));
        game.StepSeconds(0.1f);
        Assert.False(game.Shown(UnlockItem));
        Assert.Equal(1, Rate(game));
    }

    /// <summary>
    /// Counting starts at 0, so five pop-ups take it to 5 and the sixth writes -1 and creates the
    /// prompt instead of storing 6.
    /// </summary>
    [Theory]
    [InlineData(0, 1, false)]
    [InlineData(4, 5, false)]
    [InlineData(5, -1, true)]
    // A run that starts with the prompts ended never counts.
    [InlineData(-1, -1, false)]
    public void Each_pop_up_that_goes_away_advances_the_count_and_the_sixth_brings_the_prompt(int start, int after, bool prompt)
    {
        using var game = StartedWithRate(start);
        PopUpAndWait(game);
        Assert.Equal(after, Rate(game));
        Assert.Equal(prompt, game.Engine.Find(RatePrompt) is not null);
    }

    [Fact]
    public void Two_pop_ups_within_four_seconds_each_hide_once_and_count_once()
    {
        using var game = new GameHarness().Playing();
        var popup = game.Ui().unlockItem!;
        popup.ShowItem(game.Art("ui/smile"));
        game.StepSeconds(1f);
        popup.ShowItem(game.Art("ui/coin"));
        Assert.Same(game.Art("ui/coin"), popup.image!.Sprite);

        // At 4.05 s the first item's hide falls due and takes the box away, though the second item
        // has been up for only 3.05 s. The second hide still runs at 5 s and makes the count 2.
        game.StepSeconds(3.05f);
        Assert.False(game.Shown(UnlockItem));
        Assert.Equal(1, Rate(game));
        game.StepSeconds(1f);
        Assert.Equal(2, Rate(game));
    }

    [Fact]
    public void While_a_prompt_stands_further_pop_ups_neither_count_nor_bring_another()
    {
        using var game = StartedWithRate(5);
        PopUpAndWait(game);
        PopUpAndWait(game);
        Assert.Equal(-1, Rate(game));
        Assert.Single(game.Find(PromptParent).Children, c => c.Name == UnlockItemBox.RateBoxTemplate);
    }

    [Fact]
    public void Without_a_place_for_the_prompt_the_count_stays_and_the_next_pop_up_tries_again()
    {
        using var game = new GameHarness { ErrorsMentioning = ["rating prompt"] };
        game.Prefs.SetInt("rate", 5);
        game.Playing();
        var place = game.Find(PromptParent);
        // The prompt's parent is found by its name path, so a rename makes the lookup fail just
        // when the prompt is due. The count must stay at 5: writing -1 here would end the prompts
        // before one was seen.
        place.Name = "Moved";

        PopUpAndWait(game);
        Assert.Equal(5, Rate(game));

        place.Name = "Panel";
        PopUpAndWait(game);
        Assert.Equal(-1, Rate(game));
        Assert.NotNull(game.Engine.Find(RatePrompt));
    }

    [Theory]
    [InlineData("TH", "ถ้าชอบเกมนี้ โปรดช่วย\nให้คะแนน 5 ดาว เพื่อเป็น\nกำลังใจให้ผู้พัฒนาหน่อยน้า ^^")]
    [InlineData("EN", "If you like this game,\nplease give it a 5 star rating to encourage developer ^^")]
    public void The_prompt_asks_in_the_language_of_the_moment_it_starts(string lang, string text)
    {
        using var game = StartedWithRate(5);
        // Changed after play has begun but before the prompt exists, so the text must be chosen
        // when the prompt starts.
        game.Store.lang = lang;
        PopUpAndWait(game);
        Assert.Equal(text, game.LabelText(RatePrompt + "/Box/Message"));
    }

    [Fact]
    public void Close_waits_two_seconds_of_scaled_time_which_no_branch_change_can_cancel_then_restarts_the_count()
    {
        using var game = StartedWithRate(5);
        PopUpAndWait(game);
        var prompt = game.Find(RatePrompt).GetComponent<RateBox>()!;

        // The prompt came at about 4 s and the helper ran on to 4.05 s, so its age is now about
        // 1.95 s and Close is still ignored.
        game.StepSeconds(1.9f);
        prompt.Close();
        Assert.False(prompt.IsDestroyed);
        Assert.Equal(-1, Rate(game));

        // Every tween dies at a branch change; a paused game counts no time.
        game.KillAllTweens();
        game.Engine.Time.TimeScale = 0f;
        game.StepSeconds(1f);
        Assert.False(prompt.canClose);
        game.Engine.Time.TimeScale = 1f;
        // The paused second adds nothing: 1.95 s and 0.15 s make about 2.1 s of scaled time, which
        // is past the wait.
        game.StepSeconds(0.15f);
        Assert.True(prompt.canClose);

        game.Click(RatePrompt + "/Box/Close");
        Assert.True(prompt.IsDestroyed);
        Assert.Equal(0, Rate(game));
        // Close stored 0, so a full round is needed again: five pop-ups reach 5 without a prompt
        // and the sixth brings it.
        for (var i = 0; i < 5; i++) PopUpAndWait(game);
        Assert.Null(game.Engine.Find(RatePrompt));
        PopUpAndWait(game);
        Assert.NotNull(game.Engine.Find(RatePrompt));
    }

    [Fact]
    public void Ok_opens_the_games_page_and_ends_the_prompts_for_good()
    {
        // Both games below share this folder, so the second loads what the first stored. The
        // unique name keeps other runs out of it.
        var folder = Path.Combine(Path.GetTempPath(), "cupful-tests-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var game = new GameHarness(folder))
            {
                var opener = new RecordingOpener();
                game.Engine.Application.UrlOpener = opener;
                game.Prefs.SetInt("rate", 5);
                game.Playing();
                PopUpAndWait(game);
                // The prompt is only about half a second old at the click, so OK must work without
                // the two-second wait that Close has.
                game.StepSeconds(0.5f);

                game.Click(RatePrompt + "/Box/OK");

                Assert.Equal(new[] { new Uri(Content.GameSettings.DefaultRatingPage) }, opener.Opened);
                Assert.Null(game.Engine.Find(RatePrompt));
                game.Pause();
            }
            using (var again = new GameHarness(folder))
            {
                again.Playing();
                Assert.True(again.Ui().unlockItem!.rated);
                PopUpAndWait(again);
                Assert.Equal(-1, Rate(again));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    public void An_empty_or_refused_address_is_logged_and_the_prompt_still_closes(string address)
    {
        using var game = StartedWithRate(5);
        var opener = new RecordingOpener();
        game.Engine.Application.UrlOpener = opener;
        PopUpAndWait(game);
        var prompt = game.Find(RatePrompt).GetComponent<RateBox>()!;
        // Set on the live prompt, so OK has to use the address it holds when pressed.
        prompt.url_android = address;

        prompt.OK();
        game.Step();

        Assert.Empty(opener.Opened);
        Assert.Contains(game.Log, e => e.Level == LogLevel.Warning && e.Message.Contains("Refused to open"));
        Assert.True(prompt.IsDestroyed);
    }

    [Fact]
    public void A_pop_up_left_shown_by_a_branch_change_is_hidden_at_set_up_with_its_hide_step_run_once()
    {
        using var game = new GameHarness().Playing();
        var popup = game.Ui().unlockItem!;
        // Nothing is shown yet, so this call must not count a pop-up.
        popup.HideIfShown();
        Assert.Equal(0, Rate(game));

        popup.ShowItem(game.Art("ui/smile"));
        game.StepSeconds(1f);
        // Kills the pending hide and leaves the box on screen. The first HideIfShown then runs the
        // hide step itself, taking the count from 0 to 1, and the second finds nothing to hide.
        // The four seconds at the end show that the killed hide adds no late count.
        game.KillAllTweens();
        popup.HideIfShown();
        popup.HideIfShown();

        Assert.False(game.Shown(UnlockItem));
        Assert.Equal(1, Rate(game));
        game.StepSeconds(4f);
        Assert.Equal(1, Rate(game));
    }
}
