using System.Runtime.InteropServices;
using Cupful.Engine.Core;

namespace Cupful.Desktop;

/// <summary>
/// Ctrl+C in the terminal, SIGTERM from the system and SIGHUP from a closed terminal end the run the way
/// closing the window does, windowed or headless: the game is paused (so it saves) and then quits, instead of
/// the process dying on the spot. A second signal is let through, so a game stuck on its way out can still be stopped.
/// </summary>
public sealed class QuitOnSignal : IDisposable
{
    private static readonly PosixSignal[] Signals = [PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP];

    private readonly ApplicationInfo _application;
    private readonly List<PosixSignalRegistration> _registrations = [];
    private int _received;

    public QuitOnSignal(ApplicationInfo application, Logger log)
    {
        _application = application;
        foreach (var signal in Signals)
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                log.Warning($"{signal} cannot be caught here; it ends the game without saving.");
            }
        }
    }

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
        _registrations.Clear();
    }

    // Runs on a thread of the runtime's, not the game's: it only raises the flag the game loop reads.
    private void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref _received) > 1) return;
        context.Cancel = true;
        _application.Quit();
    }
}
