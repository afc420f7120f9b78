/*
 * Starts the real game assembly as a separate process and judges it from outside, by exit code,
 * printed lines and the files it leaves. Each run that plays gets a data folder from the shared
 * fixture, so saves from one test can't reach another. Two tests need a display and read a
 * screenshot back; the other two run without a window or with a rejected option.
 */
using Cupful.Desktop.Tests.Support;

namespace Cupful.Desktop.Tests;

/// <summary>The real game's program, started the way a player or a script starts it.</summary>
public sealed class GameStartTests(DataFolders folders) : IClassFixture<DataFolders>
{
    private static readonly TimeSpan RunTimeout = TimeSpan.FromSeconds(90);

    [DisplayFact]
    public void The_game_opens_its_window_and_saves_its_last_frame_as_jpeg()
    {
        var data = folders.New();
        var shot = Path.Combine(TestFolders.Screenshots, "game.jpg");
        // The screenshots folder is shared between runs, so a picture left by an earlier one would
        // let the checks pass without this run saving anything.
        File.Delete(shot);

        var run = ProbeProcess.RunAssembly(ProbeProcess.GameAssembly, ["--data-dir", data, "--seconds", "1", "--screenshot", shot], RunTimeout);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("[error]", run.Output + run.Errors);
        var bytes = File.ReadAllBytes(shot);
        // JPEG data begins with the bytes FF D8 FF; the length check comes first, so an empty file
        // fails the assertion instead of the indexing.
        Assert.True(bytes.Length > 1000 && bytes[0] == 0xFF && bytes[1] == 0xD8 && bytes[2] == 0xFF, "The screenshot is not a JPEG image.");
        Assert.True(File.Exists(Path.Combine(data, HostSettings.LogFileName)));
    }

    [DisplayFact]
    public void The_game_reaches_its_first_branch_saves_on_close_and_the_next_start_finds_the_files()
    {
        var data = folders.New();
        var shot = Path.Combine(TestFolders.Screenshots, "first-branch.png");
        File.Delete(shot);

        var first = ProbeProcess.RunAssembly(ProbeProcess.GameAssembly, ["--data-dir", data, "--seconds", "3", "--screenshot", shot], RunTimeout);

        Assert.True(first.ExitCode == 0, first.ToString());
        Assert.Contains("new data!!", first.Output);
        Assert.Contains("Game Saved !!", first.Output);
        // The start-up and drawing figures the README quotes come from these lines.
        Assert.Contains("The game's first frame drawn", first.Output);
        Assert.Contains("Scene '1' loaded", first.Output);
        // The window shows its start colour before the game loads, never a blank window while the art is packed.
        var startFrame = first.Output.IndexOf("First frame drawn", StringComparison.Ordinal);
        // IndexOf gives -1 for a missing line, and both ways fail here: a missing first frame
        // breaks the left test, a missing Boot line makes the right side -1.
        Assert.True(startFrame >= 0 && startFrame < first.Output.IndexOf("Scene 'Boot' loaded", StringComparison.Ordinal), first.Output);
        Assert.Contains("ms on average to build and draw", first.Output);
        Assert.True(File.Exists(Path.Combine(data, "1.es3")) && File.Exists(Path.Combine(data, "system.es3")));
        var image = PngFile.Read(shot);
        // The wallet's cream pill at the top centre, and the branch's wood floor in the middle.
        var wallet = image[image.Width / 2, image.Height * 30 / 1000];
        // The sampled row lies 3% down the picture, for example row 30 of 1000, whatever size the
        // window got.
        Assert.True(wallet.R > 220 && wallet.G > 210 && wallet.B > 180, $"No wallet at the top: {wallet}");
        var floor = image[image.Width / 2, image.Height / 2];
        Assert.True(floor.R > floor.B + 40, $"No wooden floor in the middle: {floor}");

        // Reuses the first run's folder, since only files saved there can make this start load
        // instead of creating new data.
        var second = ProbeProcess.RunAssembly(ProbeProcess.GameAssembly, ["--headless", "--seconds", "2", "--data-dir", data], RunTimeout);

        Assert.True(second.ExitCode == 0, second.ToString());
        Assert.Contains("1 Loaded", second.Output);
        Assert.DoesNotContain("new data!!", second.Output);
    }

    [Fact]
    public void The_game_runs_headless_for_the_time_given_without_errors()
    {
        var data = folders.New();

        var run = ProbeProcess.RunAssembly(ProbeProcess.GameAssembly, ["--headless", "--seconds", "3", "--seed", "1", "--data-dir", data], RunTimeout);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("[error]", run.Output + run.Errors);
        // 3 seconds at 60 fixed steps a second make 180 frames.
        Assert.Contains("Headless run finished after 180 frames", run.Output);
    }

    [Fact]
    public void A_bad_option_exits_with_status_two_and_the_usage()
    {
        var run = ProbeProcess.RunAssembly(ProbeProcess.GameAssembly, ["--seconds", "-3"], RunTimeout);

        Assert.Equal(DesktopHost.ExitUsage, run.ExitCode);
        Assert.Contains("Usage: Cupful", run.Errors);
    }
}
