using System.Diagnostics;
using Microsoft.Xna.Framework;

namespace Cupful.BareWindow;

/// <summary>
/// An empty MonoGame window that only clears its back buffer: what the game's window is measured against.
/// It prints its first frame the way the game logs its own, and closes after the seconds given.
/// </summary>
public sealed class BareWindow : Game
{
    private readonly DateTime _processStarted = Process.GetCurrentProcess().StartTime;
    private readonly Stopwatch _sinceFirstFrame = new();
    private readonly double _seconds;
    private long _frames;

    public BareWindow(int width, int height, double seconds)
    {
        _seconds = seconds;
        _ = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = width, PreferredBackBufferHeight = height, PreferMultiSampling = false };
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.Black);
        if (_frames++ == 0)
        {
            _sinceFirstFrame.Start();
            Console.WriteLine(FormattableString.Invariant($"First frame drawn {(DateTime.Now - _processStarted).TotalSeconds:0.00} s after the process started."));
        }
        if (_sinceFirstFrame.Elapsed.TotalSeconds >= _seconds) Exit();
        base.Draw(gameTime);
    }
}
