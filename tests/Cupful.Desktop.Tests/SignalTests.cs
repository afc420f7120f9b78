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
}
