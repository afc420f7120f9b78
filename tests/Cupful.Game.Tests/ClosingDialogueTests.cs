/*
 * Plays the closing dialogue that appears once all six branches are finished, and checks its
 * paging, waits, languages, fade and survival of a branch change. Started seeds five finished
 * branches and finishes the sixth, so a test begins on page 1 while its text is still typing. Each
 * page then types, waits 3 seconds and accepts a tap, which is why the tests repeat WaitTyped,
 * StepSeconds and Tap in that order. The field nStep is 1 to 3 on the pages and 4 during the fade,
 * after which the hub drops the dialogue.
 */
using System.Numerics;
using Cupful.Game.Content;
using Cupful.Game.Scripts;
using Cupful.Game.Tests.Harness;
using static Cupful.Game.Tests.Harness.BranchFixture;

namespace Cupful.Game.Tests;

public class ClosingDialogueTests
{
    /// <summary>
    /// Branch 1 is left out because Started finishes it during the test. Each save gets a new
    /// collection built from this list, so a finish recorded by one game cannot reach the next
    /// test.
    /// </summary>
    private static readonly List<string> FiveOthersFinished = new() { "2", "3", "4", "5", "6" };

    /// <summary>Boots with every other branch finished and finishes branch 1, which starts the dialogue.</summary>
    private static (GameHarness Game, CompleteGame Dialogue) Started(string lang = "EN", string? folder = null)
    {
        var game = new GameHarness(folder).WithSystem(new SaveData { unlocked_all = new(FiveOthersFinished) });
        // Set before play starts, because the first page takes its language when the dialogue
        // opens.
        game.Prefs.SetString("Lang", lang);
        game.Playing();
        game.FinishBranch();
        return (game, game.Hub.completeGame!);
    }

    private static string Shown(CompleteGame dialogue) => dialogue.text!.GetComponent<Cupful.Engine.UI.Label>()!.Text;

    private static void Tap(GameHarness game) => game.Click(Dialogue + "/Box");

    /// <summary>
    /// Returns on the step in which typing ends, so the 3 second wait can be measured from here. It
    /// gives the text 10 seconds at the longest.
    /// </summary>
    private static void WaitTyped(GameHarness game, CompleteGame dialogue) => game.RunUntil(() => !dialogue.text!.IsShowing, 10f);

    [Fact]
    public void Pages_turn_only_once_typed_and_waited_for_and_the_last_tap_fades_the_dialogue_away()
    {
        var (game, dialogue) = Started();
        using var _ = game;
        Assert.Equal(1, dialogue.nStep);
        Assert.Equal(ClosingTexts.EN1.desc, Shown(dialogue));
        Assert.Equal(Vector3.UnitX, dialogue.box!.LocalScale);
        game.StepSeconds(0.35f);
        // The box opens from a height of 0 to 1 within 0.35 s. Its Z scale stays 0 throughout, so
        // comparing with Vector3.One would fail.
        Assert.Equal(new Vector3(1, 1, 0), dialogue.box.LocalScale);
        Assert.Null(game.Engine.Find(ProgressFixture.Panel + "/Panel/FullscreenConfetti"));

        var pages = new[] { ClosingTexts.EN1, ClosingTexts.EN2, ClosingTexts.EN3 };
        for (var page = 1; page <= 3; page++)
        {
            // While the page types.
            Tap(game);
            Assert.Equal((page, pages[page - 1].desc), (dialogue.nStep, Shown(dialogue)));
            WaitTyped(game, dialogue);
            // During its 3 s wait.
            game.StepSeconds(2.8f);
            Tap(game);
            Assert.Equal(page, dialogue.nStep);
            // Together with the 2.8 s above this completes the 3 s wait, so the same tap that was
            // dropped a moment ago now turns the page.
            game.StepSeconds(0.2f);
            Tap(game);
            Assert.Equal(page + 1, dialogue.nStep);
            // The tap on page 3 leads to step 4, which has no text, and pages[3] would be past the
            // end of the array.
            if (page < 3) Assert.Equal(pages[page].desc, Shown(dialogue));
        }

        // During the fade.
        game.StepSeconds(1.5f);
        Tap(game);
        Assert.Equal(4, dialogue.nStep);
        Assert.InRange(dialogue.group!.Alpha, 0.1f, 0.9f);
        // 1.5 s and 1.6 s add up to 3.1 s, by which time the fade has ended and the dialogue
        // object is gone.
        game.StepSeconds(1.6f);
        Assert.Null(game.Hub.completeGame);
        Assert.Null(game.Engine.Find(Dialogue));
        // Play goes on.
        Assert.Equal("1", game.Hub.currentScene!.SceneName);
    }

    [Fact]
    public void The_waits_run_on_real_time_whatever_the_time_scale()
    {
        var (game, dialogue) = Started();
        using var _ = game;
        WaitTyped(game, dialogue);
        // Stopped only after the typing has finished, so this covers the wait alone and says
        // nothing about typing at time scale 0.
        game.Engine.Time.TimeScale = 0f;
        game.StepSeconds(3.05f);
        Assert.True(dialogue._text1Showed);
        Tap(game);
        Assert.Equal(2, dialogue.nStep);
    }

    [Fact]
    public void A_second_report_during_a_wait_is_ignored_and_one_after_it_waits_again()
    {
        var (game, dialogue) = Started();
        using var _ = game;
        WaitTyped(game, dialogue);
        var wait = dialogue.delay;
        dialogue.TextShowed();
        // The same object must still be there: a replaced wait would start its 3 seconds again and
        // hold the player back.
        Assert.Same(wait, dialogue.delay);
        game.StepSeconds(3.05f);
        dialogue.TextShowed();
        Assert.NotNull(dialogue.delay);
        Assert.True(dialogue._text1Showed);
    }

    [Fact]
    public void Each_page_takes_the_language_of_the_moment_it_starts()
    {
        var (game, dialogue) = Started("TH");
        using var _ = game;
        Assert.Equal(ClosingTexts.TH1.desc, Shown(dialogue));
        WaitTyped(game, dialogue);
        game.StepSeconds(3.05f);
        // Switched while page 1 is still up and switched back during page 2, so a language
        // remembered from the opening would fail on page 2, and one remembered from page 2 would
        // fail on page 3.
        game.Store.lang = "EN";
        Tap(game);
        Assert.Equal(ClosingTexts.EN2.desc, Shown(dialogue));
        WaitTyped(game, dialogue);
        game.StepSeconds(3.05f);
        game.Store.lang = "TH";
        Tap(game);
        Assert.Equal(ClosingTexts.TH3.desc, Shown(dialogue));
    }

    [Fact]
    public void It_never_shows_again_after_a_restart()
    {
        var folder = Path.Combine(Path.GetTempPath(), "cupful-closing-" + Guid.NewGuid().ToString("N"));
        try
        {
            var (game, _) = Started(folder: folder);
            using (game) game.Pause();

            using var again = new GameHarness(folder).Playing();
            // Six entries show that the finish of branch 1 was stored, so the missing dialogue
            // below cannot be explained by a lost save.
            Assert.Equal(6, again.Store.data.unlocked_all.Count);
            again.StepSeconds(2f);
            Assert.Null(again.Hub.completeGame);
            Assert.Null(again.Engine.Find(Dialogue));
        }
        finally
        {
            // The second game is declared inside the try block and is therefore disposed before
            // its folder is deleted.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_change_of_branch_during_the_pop_in_or_a_wait_leaves_the_page_whole_and_ready()
    {
        var (game, dialogue) = Started();
        using var _ = game;
        game.Store.data.unlocked_shop = new() { 0, 1 };
        // Lands inside the pop-in, which needs up to 0.35 s, so the box is only partly open when
        // the branch changes.
        game.StepSeconds(0.1f);
        game.Hub.ChangeBrach("2");
        game.Step();
        Assert.Equal(new Vector3(1, 1, 0), dialogue.box!.LocalScale);

        WaitTyped(game, dialogue);
        // Only 1 s into the 3 s wait, so the journey to branch 1 below interrupts it. The page
        // must come back ready for its tap, not stuck with a wait that never reports.
        game.StepSeconds(1f);
        game.RunUntil(() => game.Hub.currentScene is not null, 4f);
        game.TravelTo("1");
        Assert.True(dialogue._text1Showed);
        game.RunUntil(() => game.Ui().group!.Interactable, 3f);
        Tap(game);
        Assert.Equal(2, dialogue.nStep);
    }

    [Fact]
    public void A_change_of_branch_during_the_fade_removes_the_dialogue()
    {
        var (game, dialogue) = Started();
        using var _ = game;
        for (var page = 1; page <= 3; page++)
        {
            WaitTyped(game, dialogue);
            game.StepSeconds(3.05f);
            Tap(game);
        }
        Assert.Equal(4, dialogue.nStep);
        // About a third of the way through the fade. The dialogue must then go within two steps of
        // the branch change, not after the seconds that were left.
        game.StepSeconds(1f);

        game.Hub.ChangeBrach("2");
        game.Step(2);

        Assert.Null(game.Hub.completeGame);
        Assert.Null(game.Engine.Find(Dialogue));
    }
}
