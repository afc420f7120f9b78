/*
 * Drives a booted game through the life of a branch: binding its record and camera, raising the
 * head count, adding up rewards and leaving for another scene. The tests change the store or call
 * the hub, then step time until currentScene or the interface group changes. While a change of
 * branch runs, currentScene is null, so waiting for a value there means waiting for the new branch
 * to start.
 */
using Cupful.Engine.Rendering;
using Cupful.Engine.Tweening;
using Cupful.Game.Scripts;
using Cupful.Game.Tests.Harness;

namespace Cupful.Game.Tests;

public class BranchControllerTests
{
    [Fact]
    public void A_branch_binds_its_record_camera_size_and_opens_the_interface_after_its_transition()
    {
        using var game = new GameHarness();
        game.BootToBranch();
        var branch = game.Hub.currentScene!;

        Assert.Same(game.Store.sceneData["1"], branch.sceneData);
        Assert.Equal("1", branch.SceneName);
        Assert.Equal(game.Hub.camSize!.currentCamSize, Camera.FindMain(game.Engine)!.OrthographicSize);
        Assert.False(game.Hub.ui!.group!.Interactable);

        game.RunUntil(() => game.Hub.ui.group.Interactable, 2f);
        Assert.Null(game.Engine.Find("OpenFX"));
    }

    /// <summary>
    /// Branch 1 brings 4 heads: a stored 0 rises to 4, while a stored 9 is kept.
    /// </summary>
    [Theory]
    [InlineData(0, 4)]
    [InlineData(4, 4)]
    [InlineData(9, 9)]
    public void The_head_count_only_grows(int stored, int expected)
    {
        using var game = new GameHarness();
        new SaveFiles(game.DataFolder).Write("system", new SaveData { headIndex = stored }, "system.es3");
        game.BootToBranch();
        Assert.Equal(expected, game.Store.data.headIndex);
    }

    [Fact]
    public void A_branch_the_store_does_not_hold_gets_a_new_record_under_its_name()
    {
        using var game = new GameHarness();
        game.Boot();
        // The record goes after the boot but before the branch starts, so the starting branch has
        // to make a new one.
        game.Store.sceneData.Remove("1");
        game.RunUntil(() => game.Hub.currentScene is not null, 3f);

        Assert.Same(game.Hub.currentScene!.sceneData, game.Store.sceneData["1"]);
        Assert.Equal(25, game.Store.sceneData["1"].ingredient);
    }

    [Fact]
    public void Changing_branch_kills_tweens_saves_the_branch_left_and_loads_the_target_behind_the_closing_transition()
    {
        using var game = new GameHarness();
        game.BootToBranch();
        game.RunUntil(() => game.Hub.ui!.group!.Interactable, 2f);
        var fired = false;
        // Due after 0.1 s, well within the wait below, so it stays false only if the change of
        // branch kills it.
        game.Engine.Services.Get<TweenRunner>().DelayedCall(0.1f, () => fired = true);
        game.Store.data.currentShop = 1;
        game.Store.sceneData["1"].smileAmount = 3;

        game.Hub.ChangeBrach("2");

        Assert.Null(game.Hub.currentScene);
        Assert.False(game.Hub.ui!.group!.Interactable);
        var files = new SaveFiles(game.DataFolder);
        Assert.Equal(3, files.Read<SceneData>("1", "1.es3").smileAmount);
        Assert.Equal(1, files.Read<SaveData>("system", "system.es3").currentShop);
        // Only the branch being left is saved; the target has not started.
        Assert.False(game.FileExists("2.es3"));
        Assert.True(game.Find("CloseFX").ActiveSelf);
        // The old scene stays loaded while the closing transition plays.
        Assert.Equal("1", game.Engine.CurrentScene);

        // A second request during a change is ignored, so scene 2 loads and not scene 3.
        game.Hub.ChangeBrach("3");
        game.RunUntil(() => game.Hub.currentScene is not null, 3f);
        Assert.False(fired);
        Assert.Equal("2", game.Engine.CurrentScene);
        Assert.Equal("2", game.Hub.currentScene!.SceneName);
    }

    [Fact]
    public void The_reward_check_logs_the_capacities_after_the_last_step()
    {
        using var game = new GameHarness();
        game.BootToBranch();
        var branch = game.Hub.currentScene!;
        branch.upgradeTasks = new()
        {
            new UpgradeTask { reward = UpgradeTask.Reward.Customer, rewardValue = 2 },
            new UpgradeTask { reward = UpgradeTask.Reward.Ingredient, rewardValue = 10 },
            new UpgradeTask { reward = UpgradeTask.Reward.Ingredient, rewardValue = 5 },
            new UpgradeTask(),
        };
        // Ingredients start at 25 and gain 10 and 5, which makes 40; customers start at 5 and gain
        // 2, which makes 7. The task with default values adds nothing.
        branch.CheckReward();
        Assert.Contains("Ingredient : 40 Customer : 7", game.Lines);
    }
}
