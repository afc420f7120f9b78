using Cupful.Desktop.Tests.Support;

namespace Cupful.Desktop.Tests;

/// <summary>The real game's program, started the way a player or a script starts it.</summary>
public sealed class GameStartTests
{
    private static readonly TimeSpan RunTimeout = TimeSpan.FromSeconds(90);

    [DisplayFact]
    public void The_game_opens_its_window_and_saves_its_last_frame_as_jpeg()
    {
        var data = TestFolders.NewDataFolder();
        var shot = Path.Combine(TestFolders.Screenshots, "game.jpg");
        File.Delete(shot);

        var run = ProbeProcess.RunAssembly(ProbeProcess.GameAssembly, ["--data-dir", data, "--seconds", "1", "--screenshot", shot], RunTimeout);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("[error]", run.Output + run.Errors);
        var bytes = File.ReadAllBytes(shot);
        Assert.True(bytes.Length > 1000 && bytes[0] == 0xFF && bytes[1] == 0xD8 && bytes[2] == 0xFF, "The screenshot is not a JPEG image.");
        Assert.True(File.Exists(Path.Combine(data, HostSettings.LogFileName)));
    }

    [Fact]
    public void The_game_runs_headless_for_the_time_given_without_errors()
    {
        var data = TestFolders.NewDataFolder();

        var run = ProbeProcess.RunAssembly(ProbeProcess.GameAssembly, ["--headless", "--seconds", "3", "--seed", "1", "--data-dir", data], RunTimeout);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("[error]", run.Output + run.Errors);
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
