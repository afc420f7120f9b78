using System.Diagnostics;
using System.Globalization;
using Cupful.Engine.Core;
using Cupful.Game.Content;
using Cupful.Game.Scripts;
using Cupful.Game.Tests.Harness;
using Xunit.Abstractions;

namespace Cupful.Game.Tests;

/// <summary>
/// Branch 1 from a new game, and branch 2 from a save that has just bought it, to their last steps,
/// played with taps and holds alone, as a person plays (no automation switch, no call into the game).
/// Writes how much game time each took.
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

    private static string Minutes(float seconds) =>
        ((int)seconds / 60).ToString(CultureInfo.InvariantCulture) + ":" + ((int)seconds % 60).ToString("00", CultureInfo.InvariantCulture);
}
