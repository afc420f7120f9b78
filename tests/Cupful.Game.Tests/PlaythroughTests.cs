using System.Diagnostics;
using System.Globalization;
using Cupful.Engine.Core;
using Cupful.Game.Content;
using Cupful.Game.Scripts;
using Cupful.Game.Tests.Harness;
using Xunit.Abstractions;

namespace Cupful.Game.Tests;

/// <summary>
/// The game played with taps and holds alone, as a person plays it (no call into the game): branch 1 from a
/// new game and branch 2 from a save that has just bought it, by hand, and the whole game with the
/// automation switches on. Each writes how much game time it took.
/// </summary>
public class PlaythroughTests(ITestOutputHelper output)
{
    /// <summary>Far beyond the 20 to 40 minutes branch 1 is tuned for: a stuck game fails instead of running on.</summary>
    private const float GiveUpSeconds = 90 * 60;

    [Fact]
    public void Playthrough_of_branch_one_from_a_new_game_by_taps_and_holds_reaches_the_last_step()
    {
        using var game = new GameHarness(seed: 7).Playing();
        var branch = game.Hub.currentScene!;
        var steps = branch.upgradeTasks.Count;
        var bot = new PlayerBot(game);
        var reached = branch.sceneData.upgradeIndex;
        var clock = Stopwatch.StartNew();

        var finished = bot.PlayUntil(() => branch.sceneData.upgradeIndex >= steps, GiveUpSeconds, b =>
        {
            if (branch.sceneData.upgradeIndex == reached) return;
            reached = branch.sceneData.upgradeIndex;
            output.WriteLine($"step {reached - 1} bought at {Minutes(b.PlayedSeconds)} (coins {game.Store.data.money}, drinks owned {branch.sceneData.unlocked_beverage.Count})");
        });

        output.WriteLine($"Branch 1 played through in {Minutes(bot.PlayedSeconds)} of game time ({clock.Elapsed.TotalSeconds:F1} s of wall time), "
            + $"{bot.Taps} taps, {branch.sceneData.unlocked_beverage.Count - 1} drinks bought.");
        Assert.True(finished, $"Stuck at step {branch.sceneData.upgradeIndex} of {steps} after {Minutes(bot.PlayedSeconds)}.");
        Assert.Contains("1", game.Store.data.unlocked_all);
        // Game time, not wall time: the run is seeded, so the figure is the tuning's, not the machine's.
        Assert.InRange(bot.PlayedSeconds / 60f, 20f, 40f);
        Assert.False(game.Ui().upgrade!.Object.ActiveSelf);
    }

    [Fact]
    public void Playthrough_of_the_second_branch_from_a_save_that_has_just_bought_it_takes_about_the_estimated_time()
    {
        // The player who has just bought the second branch: the first one finished, 20 coins, hints seen. The
        // second rather than a later one, as its run takes a few seconds; the later ones keep to the estimate as closely.
        var second = BranchCatalogue.All[1];
        using var game = new GameHarness(seed: 7);
        new SaveFiles(game.DataFolder).Write("system", new SaveData
        {
            tut = 3,
            currentShop = second.Index,
            unlocked_shop = [0, second.Index],
            unlocked_all = [BranchCatalogue.All[0].SceneName],
        }, "system.es3");
        game.Playing();
        var branch = game.Hub.currentScene!;
        Assert.Equal(second.SceneName, branch.SceneName);
        var steps = branch.upgradeTasks.Count;
        var bot = new PlayerBot(game);

        var finished = bot.PlayUntil(() => branch.sceneData.upgradeIndex >= steps, GiveUpSeconds);

        var estimate = ChainPlayTime.Minutes(BranchDataLoader.Load(BranchDataLoader.FileOf(AssetFolder.Locate(), second.SceneName)));
        output.WriteLine($"Branch {second.SceneName} played through in {Minutes(bot.PlayedSeconds)} of game time, estimated {estimate:F1} min, "
            + $"{branch.sceneData.unlocked_beverage.Count - 1} drinks bought.");
        Assert.True(finished, $"Stuck at step {branch.sceneData.upgradeIndex} of {steps} after {Minutes(bot.PlayedSeconds)}.");
        // The estimate the branches are tuned by must hold in play beyond the branch it was calibrated on.
        Assert.InRange(bot.PlayedSeconds / 60f / estimate, 0.9, 1.1);
    }

    /// <summary>Game time a branch may take to play through before the run counts as stuck; far beyond the tuning with automation on.</summary>
    private const float BranchGiveUpSeconds = 2 * 60 * 60;

    /// <summary>Game time to earn the next branch's price once a branch is done and travel there.</summary>
    private const float TravelGiveUpSeconds = 60 * 60;

    /// <summary>Three pages typed, waited for and tapped on, and the fade: well under this.</summary>
    private const float DialogueGiveUpSeconds = 5 * 60;

    [Fact]
    public void Playthrough_of_all_six_branches_with_automation_switched_on_reaches_the_closing_dialogue()
    {
        using var game = new GameHarness(seed: 7).Playing();
        var bot = new PlayerBot(game);
        var clock = Stopwatch.StartNew();
        bot.SwitchOnAutomation();
        Assert.True(game.Hub._autoOrder && game.Hub._autoCustomer && game.Hub._autoBrew, "The switch panel left an automation off.");

        var dialogueSeen = false;
        void Watch(PlayerBot _) => dialogueSeen |= game.Hub.completeGame is not null;
        foreach (var entry in BranchCatalogue.All)
        {
            var branch = game.Hub.currentScene!;
            Assert.Equal(entry.SceneName, branch.SceneName);
            var steps = branch.upgradeTasks.Count;
            var arrived = bot.PlayedSeconds;
            var finished = bot.PlayUntil(() => branch.sceneData.upgradeIndex >= steps, arrived + BranchGiveUpSeconds, Watch);
            output.WriteLine($"Branch {entry.SceneName}: {steps} steps played through in {Minutes(bot.PlayedSeconds - arrived)} of game time "
                + $"(finished at {Minutes(bot.PlayedSeconds)}, {clock.Elapsed.TotalSeconds:F1} s of wall time so far).");
            if (!finished) output.WriteLine(Sight(game));
            Assert.True(finished, $"Branch {entry.SceneName} stuck at step {branch.sceneData.upgradeIndex} of {steps}.");
            Assert.Contains(entry.SceneName, game.Store.data.unlocked_all);
            if (entry.Index == BranchCatalogue.All.Count - 1) break;

            var left = bot.PlayedSeconds;
            Assert.True(bot.BuyAndTravelToNextBranch(TravelGiveUpSeconds), $"No way from branch {entry.SceneName} to the next one.");
            output.WriteLine($"  earned the next branch's price and travelled in {Minutes(bot.PlayedSeconds - left)}.");
        }

        var shownAt = bot.PlayedSeconds;
        var closed = bot.PlayUntil(() => dialogueSeen && game.Hub.completeGame is null, shownAt + DialogueGiveUpSeconds, Watch);
        output.WriteLine($"The closing dialogue was read and faded in {Minutes(bot.PlayedSeconds - shownAt)}. The whole game took "
            + $"{Minutes(bot.PlayedSeconds)} of game time and {clock.Elapsed.TotalSeconds:F1} s of wall time ({bot.PlayedSeconds / clock.Elapsed.TotalSeconds:F0}x), {bot.Taps} taps.");
        Assert.True(dialogueSeen, "The last branch finished without the closing dialogue.");
        Assert.True(closed, "The closing dialogue was still shown after every page was tapped through.");
        Assert.Equal(BranchCatalogue.All.Count, game.Store.data.unlocked_all.Distinct().Count());
        // Play goes on in the last branch.
        Assert.Equal(BranchCatalogue.All[^1].SceneName, game.Hub.currentScene!.SceneName);
        // Generous: six branches with every automation on stay within a long evening of play.
        Assert.InRange(bot.PlayedSeconds / 3600f, 0.5f, 8f);
    }

    /// <summary>What is on screen when a run gets stuck, to tell why.</summary>
    private static string Sight(GameHarness game)
    {
        var shown = game.Engine.Find(ProgressFixture.Panel)!.Children.Where(c => c.ActiveInHierarchy)
            .Select(c => $"{c.Name}({c.Transform.LocalScale.X:F2})");
        var rows = game.Engine.Find(ProgressFixture.Upgrade) is { } up
            ? string.Join(", ", up.GetComponentsInChildren<Cupful.Engine.UI.Label>().Where(l => l.Object.ActiveInHierarchy).Select(l => l.Text))
            : "";
        return $"Coins {game.Store.data.money}; shown: {string.Join(" ", shown)}; upgrade labels: {rows}; ingredient {game.Record().ingredient}/{game.Record().maxIngredient}, customers {game.Hub.currentScene!.customerManager?.humans.Count}";
    }

    private static string Minutes(float seconds) =>
        ((int)seconds / 60).ToString(CultureInfo.InvariantCulture) + ":" + ((int)seconds % 60).ToString("00", CultureInfo.InvariantCulture);
}
