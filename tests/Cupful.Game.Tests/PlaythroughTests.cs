using System.Diagnostics;
using System.Globalization;
using Cupful.Game.Tests.Harness;
using Xunit.Abstractions;

namespace Cupful.Game.Tests;

/// <summary>
/// Branch 1 from a new game to its last step, played with taps and holds alone, as a person plays it
/// (no automation switch, no call into the game). Writes how much game time it took.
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

    private static string Minutes(float seconds) =>
        ((int)seconds / 60).ToString(CultureInfo.InvariantCulture) + ":" + ((int)seconds % 60).ToString("00", CultureInfo.InvariantCulture);
}
