using Cupful.Desktop.Tests.Probe;
using Cupful.Desktop.Tests.Support;

namespace Cupful.Desktop.Tests;

/// <summary>Ctrl+C, SIGTERM and SIGHUP end a run the way closing the window does: pause (and save), then quit.</summary>
public sealed class SignalTests(DataFolders folders) : IClassFixture<DataFolders>
{
    private static readonly TimeSpan RunTimeout = TimeSpan.FromSeconds(90);

    /// <summary>Years of game time headless: the run can only end early, through the signal.</summary>
    private const string Forever = "100000000";

    [Theory]
    [InlineData(Signals.Interrupt)]
    [InlineData(Signals.Terminate)]
    [InlineData(Signals.Hangup)]
    public void A_signal_pauses_a_headless_run_and_ends_it_cleanly(int signal)
    {
        var data = folders.New();
        using var probe = ProbeProcess.Start(["scene", "--headless", "--seconds", Forever, "--data-dir", data]);
        Assert.True(probe.WaitForLine(ProbeDriver.ReadyLine, RunTimeout), "The probe scene never came up.");

        Signals.Send(probe.Id, signal);
        var run = probe.WaitForExit(RunTimeout);

        Assert.True(run.ExitCode == DesktopHost.ExitOk, run.ToString());
        var pause = Assert.Single(run.Output.Split('\n'), l => l.Contains(ProbeDriver.PauseLine));
        Assert.StartsWith($"{ProbeDriver.PauseLine} True", pause.Trim());
        Assert.Contains("Headless run finished", run.Output);
    }

    [DisplayFact]
    public void A_signal_closes_the_window_as_the_close_button_does()
    {
        var data = folders.New();
        using var probe = ProbeProcess.Start(["scene", "--seconds", Forever, "--data-dir", data], WaveWriter.In(data).Environment);
        Assert.True(probe.WaitForLine(ProbeDriver.ReadyLine, RunTimeout), "The probe scene never came up.");

        Signals.Send(probe.Id, Signals.Terminate);
        var run = probe.WaitForExit(RunTimeout);

        Assert.True(run.ExitCode == DesktopHost.ExitOk, run.ToString());
        var pause = Assert.Single(run.Output.Split('\n'), l => l.Contains(ProbeDriver.PauseLine));
        Assert.StartsWith($"{ProbeDriver.PauseLine} True", pause.Trim());
        Assert.Contains("Window closed after", run.Output);
    }

    [Fact]
    public void The_game_stopped_by_a_signal_saves_first()
    {
        var data = folders.New();
        using var game = ProbeProcess.StartAssembly(ProbeProcess.GameAssembly, ["--headless", "--seconds", Forever, "--data-dir", data]);
        // A new game opens branch 1 after the boot screen. Headless frames take microseconds, so the branch has
        // started (and joined what the pause saves) long before the signal lands.
        Assert.True(game.WaitForLine("Scene '1' loaded", RunTimeout), "The game's first branch never came up.");

        Signals.Send(game.Id, Signals.Terminate);
        var run = game.WaitForExit(RunTimeout);

        Assert.True(run.ExitCode == DesktopHost.ExitOk, run.ToString());
        Assert.Contains("Game Saved !!", run.Output);
        Assert.True(File.Exists(Path.Combine(data, "1.es3")) && File.Exists(Path.Combine(data, "system.es3")), run.ToString());
    }
}
