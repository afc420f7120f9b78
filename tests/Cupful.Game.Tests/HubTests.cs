/*
 * Runs a whole game through GameHarness and checks the hub's part in it: the timed load of a
 * branch, the scene the saved index picks, what a pause writes, the automation switches and branch
 * changes. A case calls Boot to stay inside the wait before the branch, or BootToBranch to have
 * one in play, then alters Store or Hub and usually pauses. Results are read from the files, the
 * log lines and the time scale. SaveFiles works on the harness's own data folder, so a save
 * planted there has to be written before the boot that should find it.
 */
using Cupful.Game.Scripts;
using Cupful.Game.Tests.Harness;

namespace Cupful.Game.Tests;

public class HubTests
{
    [Fact]
    public void The_branch_loads_one_and_a_half_seconds_after_start_whatever_the_time_scale()
    {
        using var game = new GameHarness();
        game.Boot();
        // A wait that followed the time scale would never end at zero, so the load below can only
        // come from unscaled time.
        game.Engine.Time.TimeScale = 0f;

        game.StepSeconds(1.4f);
        Assert.Equal("Boot", game.Engine.CurrentScene);
        // 1.4 + 0.15 = 1.55 seconds, so the two scene checks bracket the 1.5 second mark from both
        // sides.
        game.StepSeconds(0.15f);
        Assert.Equal("1", game.Engine.CurrentScene);
        Assert.NotNull(game.Engine.Find("Main/Canvas/Panel/MoneyBar"));
        Assert.NotNull(game.Engine.Find("SceneGameManager"));
        // Fails if the load leaves two cameras among the roots, or none.
        Assert.Single(game.Engine.Roots, r => r.Name == "Main Camera");
    }

    /// <summary>
    /// The index counts from zero and the scene names from one, so 2 gives "3". Both 9 and -1 lie
    /// outside the catalogue and give "1".
    /// </summary>
    [Theory]
    [InlineData(2, "3")]
    [InlineData(5, "6")]
    [InlineData(9, "1")]
    [InlineData(-1, "1")]
    public void The_saved_branch_index_picks_the_scene_and_one_outside_the_catalogue_starts_branch_one(int currentShop, string scene)
    {
        using var game = new GameHarness();
        new SaveFiles(game.DataFolder).Write("system", new SaveData { currentShop = currentShop }, "system.es3");
        game.BootToBranch();
        Assert.Equal(scene, game.Engine.CurrentScene);
        Assert.Equal(scene, game.Hub.currentScene!.SceneName);

        game.Pause();
        // The pause stores the index of the branch really in play. For 2 that is 3 - 1 = 2 again,
        // while 9 and -1 are both replaced by 0 in the file.
        Assert.Equal(int.Parse(scene) - 1, new SaveFiles(game.DataFolder).Read<SaveData>("system", "system.es3").currentShop);
    }

    [Fact]
    public void Pausing_in_a_branch_writes_both_files_once_and_stops_time_until_resumed()
    {
        using var game = new GameHarness();
        game.BootToBranch();
        // Changed only in memory, so finding 4 in the file later proves that the pause wrote the
        // live record.
        game.Store.sceneData["1"].cupAmount = 4;

        game.Pause();

        Assert.Equal(0f, game.Engine.Time.TimeScale);
        // One line for the two files shows that they belong to a single save.
        Assert.Single(game.Lines, l => l == "Game Saved !!");
        Assert.Contains("Game pause : True", game.Lines);
        var files = new SaveFiles(game.DataFolder);
        Assert.Equal(4, files.Read<SceneData>("1", "1.es3").cupAmount);
        Assert.True(files.Has("system", "system.es3"));
        // Branch 2 was not entered, so the save must not create a file for it.
        Assert.False(game.FileExists("2.es3"));

        game.Resume();
        Assert.Contains("Game pause : False", game.Lines);
        Assert.Equal(1f, game.Engine.Time.TimeScale);
    }

    /// <summary>
    /// Boot returns before the 1.5 second wait is over, so no branch is in play and there is no
    /// branch record to write.
    /// </summary>
    [Fact]
    public void Pausing_during_the_wait_writes_only_the_system_file()
    {
        using var game = new GameHarness();
        game.Boot();
        game.Pause();
        Assert.True(game.FileExists("system.es3"));
        Assert.False(game.FileExists("1.es3"));
    }

    [Fact]
    public void A_pause_before_start_up_saves_nothing_and_restores_the_time_scale()
    {
        using var game = new GameHarness();
        // The scene is loaded without Boot, which leaves the hub not yet started when the pause
        // arrives.
        game.Engine.LoadSceneNow(game.FirstScene);
        game.Engine.Time.TimeScale = 0.5f;
        game.Pause();
        Assert.False(game.FileExists("system.es3"));
        // The scale goes from 0.5 to 1, so this pause neither stops time nor keeps the old value.
        Assert.Equal(1f, game.Engine.Time.TimeScale);
    }

    [Fact]
    public void A_pause_while_a_save_is_running_does_nothing()
    {
        using var game = new GameHarness();
        game.BootToBranch();
        // Setting the flag by hand stands for a save in progress, which a single-threaded case
        // could not otherwise catch midway.
        game.Hub.saving = true;
        // 0.5 is neither the 0 of a pause nor the 1 of a resume, so it survives only if both calls
        // are ignored.
        game.Engine.Time.TimeScale = 0.5f;

        game.Pause();
        game.Resume();

        Assert.False(game.FileExists("system.es3"));
        Assert.Equal(0.5f, game.Engine.Time.TimeScale);
    }

    [Fact]
    public void A_failed_pause_save_is_logged_and_a_later_pause_saves_again()
    {
        using var game = new GameHarness { ErrorsMentioning = ["system.es3", "Saving on pause failed"] };
        game.BootToBranch();
        game.FillDiskFor("system.es3");

        game.Pause();
        // The flag must drop even when the save fails. Left set, it would make the hub ignore
        // later pauses, as the case above shows.
        Assert.False(game.Hub.saving);
        Assert.DoesNotContain("Game Saved !!", game.Lines);
        Assert.Contains(game.Log, e => e.Level == Cupful.Engine.Core.LogLevel.Error && e.Message.Contains("Saving on pause failed"));
        game.Resume();
        Assert.Equal(1f, game.Engine.Time.TimeScale);

        game.FreeDisk();
        game.Pause();
        Assert.Contains("Game Saved !!", game.Lines);
        Assert.True(game.FileExists("system.es3"));
    }

    [Fact]
    public void A_log_output_that_fails_during_the_pause_save_is_dropped_and_the_save_still_lands()
    {
        using var game = new GameHarness();
        game.BootToBranch();
        game.Store.data.money = 321;
        // A closed terminal: every console write fails from here on.
        game.Engine.Log.Written += _ => throw new IOException("Broken pipe");

        game.Pause();

        // The success line comes after the output began to throw, so neither the save nor the
        // remaining log handling was cut short.
        Assert.Contains("Game Saved !!", game.Lines);
        Assert.Contains(game.Log, e => e.Level == Cupful.Engine.Core.LogLevel.Warning && e.Message.Contains("Broken pipe"));
        Assert.Equal(321, new SaveFiles(game.DataFolder).Read<SaveData>("system", "system.es3").money);
    }

    /// <summary>
    /// Crosses the file that fails with the two routes that save, a pause and a branch change. In
    /// each row the other file must land at once and the failed one at the next pause.
    /// </summary>
    [Theory]
    [InlineData("1.es3", false)]
    [InlineData("system.es3", false)]
    [InlineData("1.es3", true)]
    [InlineData("system.es3", true)]
    public void A_write_that_fails_loses_nothing_once_the_fault_clears(string failing, bool duringBranchChange)
    {
        using var game = new GameHarness { ErrorsMentioning = [failing, "Saving"] };
        game.BootToBranch();
        game.RunUntil(() => game.Hub.ui!.group!.Interactable, 2f);
        // 9 goes to the branch file and 777 to the system file, so each file can be checked by its
        // own value.
        game.Store.sceneData["1"].cupAmount = 9;
        game.Store.data.money = 777;
        game.FillDiskFor(failing);

        if (duringBranchChange)
        {
            // Leaving branch 1 triggers the save, and the wait ends only when the hub holds branch
            // 2.
            game.Hub.ChangeBrach("2");
            game.RunUntil(() => game.Hub.currentScene?.SceneName == "2", 3f);
        }
        else
        {
            game.Pause();
            game.Resume();
        }

        // The other file was still written, and the game plays on at full speed.
        var files = new SaveFiles(game.DataFolder);
        // Reads the file that was not blocked: with "1.es3" failing, that is system.es3 and its
        // 777.
        if (failing == "1.es3") Assert.Equal(777, files.Read<SaveData>("system", "system.es3").money);
        else Assert.Equal(9, files.Read<SceneData>("1", "1.es3").cupAmount);
        Assert.Equal(1f, game.Engine.Time.TimeScale);
        Assert.Contains(game.Log, e => e.Level == Cupful.Engine.Core.LogLevel.Error && e.Message.Contains($"'{failing}' could not be written"));

        // The next pause, wherever the player is by then, writes what was missed.
        game.FreeDisk();
        // After a branch change this pause happens in branch 2, yet 1.es3 must still receive its
        // 9. The unsaved record of a branch already left therefore has to be kept for the next
        // save.
        game.Pause();
        Assert.Equal(9, files.Read<SceneData>("1", "1.es3").cupAmount);
        Assert.Equal(777, files.Read<SaveData>("system", "system.es3").money);
        Assert.Contains("Game Saved !!", game.Lines);
    }

    [Theory]
    [InlineData("auto_order")]
    [InlineData("auto_customer")]
    [InlineData("auto_brew")]
    public void A_switch_turned_on_and_off_leaves_zero_and_is_flushed_by_the_next_save(string id)
    {
        using var game = new GameHarness();
        game.BootToBranch();

        game.Hub.ToggleAutomation(id, true);
        Assert.Equal(1, game.Prefs.GetInt(id));
        game.Hub.ToggleAutomation(id, false);
        Assert.True(game.Prefs.HasKey(id));
        // The fallback of -5 tells a stored 0 from a missing key.
        Assert.Equal(0, game.Prefs.GetInt(id, -5));
        // Holds if prefs.json does not exist yet or exists without the key, since the change stays
        // in memory until a save.
        Assert.False(File.Exists(game.FilePath("prefs.json")) && File.ReadAllText(game.FilePath("prefs.json")).Contains(id));

        game.Pause();
        Assert.Contains(id, File.ReadAllText(game.FilePath("prefs.json")));
    }

    [Fact]
    public void An_unknown_switch_changes_nothing()
    {
        using var game = new GameHarness();
        game.BootToBranch();
        game.Hub.ToggleAutomation("auto_everything", true);
        Assert.False(game.Hub._autoOrder || game.Hub._autoCustomer || game.Hub._autoBrew);
        Assert.False(game.Prefs.HasKey("auto_everything"));
    }

    [Fact]
    public void A_branch_change_without_a_branch_in_play_is_ignored()
    {
        using var game = new GameHarness();
        game.Boot();
        game.Hub.ChangeBrach("2");
        // Three seconds run well past the 1.5 second load, so a change that had merely been queued
        // would show up as scene "2".
        game.StepSeconds(3f);
        Assert.Equal("1", game.Engine.CurrentScene);
        Assert.False(game.Find("CloseFX").ActiveSelf);
    }
}
