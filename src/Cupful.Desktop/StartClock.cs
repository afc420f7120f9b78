using System.Diagnostics;

namespace Cupful.Desktop;

/// <summary>
/// Time since the process started, the runtime's own start-up included: what a player waits through after
/// launching the game, for the log's start-up figures.
/// </summary>
public static class StartClock
{
    private static readonly DateTime Started = ReadStart();

    public static double SecondsSinceStart => Math.Max(0, (DateTime.Now - Started).TotalSeconds);

    private static DateTime ReadStart()
    {
        try
        {
            using var self = Process.GetCurrentProcess();
            return self.StartTime;
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            // No process table to read: count from the first question instead.
            return DateTime.Now;
        }
    }
}
