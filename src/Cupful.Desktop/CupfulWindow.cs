using NumericsVector2 = System.Numerics.Vector2;
using Cupful.Engine.Audio;
using Cupful.Engine.Core;
using Cupful.Engine.Input;
using Cupful.Engine.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;

namespace Cupful.Desktop;

/// <summary>
/// The game's window: feeds the mouse and keyboard to the engine, steps it at the engine's frame rate and
/// draws its draw list. Losing focus or being minimised pauses the application (the game stops stepping
/// until focus returns, as a phone app in the background would); closing the window pauses it first, so
/// the game's pause save runs, and then quits.
/// </summary>
/// <remarks>
/// The window's first frame is a plain fill of the start colour, presented before the game loads (packing
/// its art and building its interface take the better part of a second): the window never sits blank or
/// shows whatever the screen held, and the game loads in the update after it.
/// </remarks>
public sealed class CupfulWindow : Microsoft.Xna.Framework.Game
{
    public const string WindowTitle = "Cupful";

    private readonly GameEngine _engine;
    private readonly Func<DrawList> _buildFrame;
    private readonly Func<bool> _onReady;
    private readonly Microsoft.Xna.Framework.Color _startColour;
    private readonly WindowRunOptions _options;
    private readonly RunLimit _limit;
    private readonly DesktopInputFeed _input;
    private readonly GraphicsDeviceManager _graphics;
    private readonly System.Diagnostics.Stopwatch _sinceFirstFrame = new();
    private readonly System.Diagnostics.Stopwatch _drawing = new();
    private readonly System.Diagnostics.Stopwatch _presenting = new();
    private DrawListRenderer? _renderer;
    private readonly SettleTiming _settleTiming = new(GC.GetTotalAllocatedBytes());
    private DrawList? _lastFrame;
    private bool _pausedByFocus;
    private bool _gameStarted;
    private bool _startFailed;
    private bool _finishing;
    private bool _exitRequested;
    private bool _closed;
    private bool _screenshotDone;
    private bool _screenshotWritten;

    /// <param name="onReady">
    /// Runs once the graphics device exists, the screen has its size and the first frame (the start colour) has
    /// been presented: load the first scene here. False when the game could not start: the window then closes
    /// without stepping, pausing or saving the half-built game.
    /// </param>
    /// <param name="startColour">What the window shows until the game's own first frame.</param>
    public CupfulWindow(GameEngine engine, InputState input, Func<DrawList> buildFrame, WindowRunOptions options, Func<bool> onReady, Cupful.Engine.Rendering.Color startColour)
    {
        _engine = engine;
        _buildFrame = buildFrame;
        _options = options;
        _onReady = onReady;
        _startColour = SpritePlacement.ToXna(startColour);
        _limit = new RunLimit(options.Seconds);
        _input = new DesktopInputFeed(input);

        _graphics = new GraphicsDeviceManager(this);
        var display = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        var (width, height) = WindowSizing.Fit(display.Width, display.Height);
        _graphics.PreferredBackBufferWidth = width;
        _graphics.PreferredBackBufferHeight = height;
        _graphics.PreferMultiSampling = false;

        Window.Title = WindowTitle;
        Window.AllowUserResizing = true;
        IsMouseVisible = true;
        IsFixedTimeStep = true;
        ApplyFrameRate();

        Activated += (_, _) => OnFocusChanged(focused: true);
        Deactivated += (_, _) => OnFocusChanged(focused: false);
        Exiting += (_, _) => OnClosing();
        // The host settles the heap after every scene load; what came before that needs no second collection.
        engine.SceneLoaded += _ => _settleTiming.Settled(ReleasedTextureBytes, GC.GetTotalAllocatedBytes());
    }

    /// <summary>False when the window closed before the game's start ran (it then has nothing to save).</summary>
    public bool GameStartAttempted => _gameStarted;

    /// <summary>
    /// Services that need the graphics device exist from <c>onReady</c> on: this screen capture, and the
    /// engine's <see cref="ICameraCapture"/> service.
    /// </summary>
    public ScreenCapture? Capture { get; private set; }

    /// <summary>False when the pause on closing, the game's last save, logged an error.</summary>
    public bool FinalPauseSavedCleanly { get; private set; } = true;

    /// <summary>False when a screenshot was asked for and not written.</summary>
    public bool ScreenshotSaved => _options.ScreenshotPath is null || _screenshotWritten;

    /// <summary>Frames drawn so far, the start colour's included.</summary>
    public long FramesDrawn { get; private set; }

    /// <summary>Frames the game drew, after its start.</summary>
    public long GameFramesDrawn { get; private set; }

    protected override void LoadContent() => SyncScreenSize();

    /// <summary>Makes the drawing services and loads the game, once the start colour is on the screen.</summary>
    private void StartGame()
    {
        _gameStarted = true;
        _renderer = new DrawListRenderer(GraphicsDevice);
        Capture = new ScreenCapture(GraphicsDevice);
        _engine.Services.Register<ICameraCapture>(new GpuCameraCapture(GraphicsDevice, _renderer, _engine));
        ScreenCaptureRequests.Of(_engine).HasScreen = true;
        if (!_onReady())
        {
            _startFailed = true;
            Exit();
            return;
        }
        // The load took the better part of a second; the game's first step must not make up for it.
        ResetElapsedTime();
    }

    protected override void UnloadContent() => _renderer?.Dispose();

    protected override void Update(Microsoft.Xna.Framework.GameTime gameTime)
    {
        ApplyFrameRate();
        SyncScreenSize();
        if (!_gameStarted)
        {
            if (FramesDrawn == 0)
            {
                base.Update(gameTime);
                return;
            }
            // The game takes its first step right after loading, so its first frame is never drawn unstepped.
            StartGame();
        }
        // MonoGame runs one update before its loop sees the exit a failed start asked for.
        if (!_startFailed && !_engine.Application.IsPaused)
        {
            var client = Window.ClientBounds;
            _input.Feed(Mouse.GetState(), Keyboard.GetState(), new NumericsVector2(client.Width, client.Height), _engine.Screen.Size);
            _engine.Step((float)gameTime.ElapsedGameTime.TotalSeconds);
        }
        if (_limit.IsReached(_engine)) _finishing = true;
        base.Update(gameTime);
    }

    protected override void Draw(Microsoft.Xna.Framework.GameTime gameTime)
    {
        if (!_gameStarted || _startFailed)
        {
            GraphicsDevice.Clear(_startColour);
            if (FramesDrawn++ == 0)
                _engine.Log.Info(FormattableString.Invariant($"First frame drawn {StartClock.SecondsSinceStart:0.00} s after the process started."));
            base.Draw(gameTime);
            return;
        }
        _drawing.Start();
        DrawFrame(_buildFrame());
        ServeScreenCaptures();
        SettleWhenWorthIt();
        _drawing.Stop();
        if (GameFramesDrawn++ == 0)
        {
            _sinceFirstFrame.Start();
            _engine.Log.Info(FormattableString.Invariant($"The game's first frame drawn {StartClock.SecondsSinceStart:0.00} s after the process started."));
        }
        FramesDrawn++;
        if (_finishing && !_exitRequested)
        {
            _exitRequested = true;
            // The frame just drawn is the last one: capture it before it is presented, then leave.
            TakeScreenshot();
            Exit();
        }
        base.Draw(gameTime);
    }

    /// <summary>
    /// Presenting is timed apart from drawing: a software renderer does most of its rasterising here, and a
    /// driver that waits for the display's refresh waits here too.
    /// </summary>
    protected override void EndDraw()
    {
        if (GameFramesDrawn == 0)
        {
            base.EndDraw();
            return;
        }
        _presenting.Start();
        base.EndDraw();
        _presenting.Stop();
    }

    private void DrawFrame(DrawList frame)
    {
        _lastFrame = frame;
        _renderer?.Draw(frame, GraphicsDevice.PresentationParameters.BackBufferHeight);
    }

    private void SettleWhenWorthIt()
    {
        if (_settleTiming.AfterFrame(ReleasedTextureBytes, GC.GetTotalAllocatedBytes())) HeapSettling.Settle();
    }

    private long ReleasedTextureBytes => _renderer?.Textures.ReleasedPixelBytes ?? 0;

    private void TakeScreenshot()
    {
        if (_screenshotDone || _options.ScreenshotPath is not { } path) return;
        if (Capture is null)
        {
            return;
        }
        _screenshotDone = true;
        try
        {
            Capture.Save(Capture.CaptureBackBuffer(), path, _options.ScreenshotFormat);
            _screenshotWritten = true;
            _engine.Log.Info($"Screenshot saved to {path}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _engine.Log.Error($"Could not save the screenshot to {path}: {e.Message}");
        }
    }

    /// <summary>Captures the game asked for during its step are taken from this frame, before it is presented.</summary>
    private void ServeScreenCaptures()
    {
        var requests = ScreenCaptureRequests.Of(_engine);
        if (!requests.HasPending || Capture is null) return;
        var image = Capture.CaptureBackBuffer();
        requests.Fulfil(image.Width, image.Height, image.Rgba);
    }

    private void OnFocusChanged(bool focused)
    {
        if (_closed) return;
        if (!focused && !_engine.Application.IsPaused)
        {
            _pausedByFocus = true;
            _engine.Application.NotifyPause(true);
        }
        else if (focused && _pausedByFocus)
        {
            _pausedByFocus = false;
            _input.ForgetWheel();
            _engine.Application.NotifyPause(false);
        }
    }

    private void OnClosing()
    {
        if (_closed) return;
        if (_startFailed || !_gameStarted)
        {
            // Closed before the game loaded, or after it failed to: there is nothing to save.
            _closed = true;
            ReleaseAudio();
            return;
        }
        // Closed by the user before the run's end: the screenshot still shows the last frame, drawn again
        // because the presented one is gone.
        if (!_screenshotDone && _options.ScreenshotPath is not null && _lastFrame is not null)
        {
            DrawFrame(_lastFrame);
            TakeScreenshot();
        }
        // Even when focus loss paused the game already: that pause's save may have failed, and closing is the
        // game's last chance to save. Its pause save is safe to run twice.
        FinalPauseSavedCleanly = FinalPause.Run(_engine);
        _closed = true;
        ReleaseAudio();
        var seconds = _sinceFirstFrame.Elapsed.TotalSeconds;
        if (seconds > 0)
            _engine.Log.Info(FormattableString.Invariant(
                $"Window closed after {GameFramesDrawn} frames in {seconds:0.0} s ({(GameFramesDrawn - 1) / seconds:0.0} frames per second); a frame took {_drawing.Elapsed.TotalMilliseconds / GameFramesDrawn:0.00} ms on average to build and draw, {_presenting.Elapsed.TotalMilliseconds / GameFramesDrawn:0.00} ms to present."));
    }

    /// <summary>Disposing the window shuts OpenAL down, so the voices and sound buffers must go first, while it is up.</summary>
    private void ReleaseAudio() => (_engine.Services.Find<IAudioBackend>() as IDisposable)?.Dispose();

    private void ApplyFrameRate()
    {
        var rate = Math.Clamp(_engine.Time.TargetFrameRate, 1, 1000);
        var step = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / rate);
        if (TargetElapsedTime != step) TargetElapsedTime = step;
    }

    /// <summary>MonoGame resizes the back buffer with the window; the engine's screen follows it here.</summary>
    private void SyncScreenSize()
    {
        var p = GraphicsDevice.PresentationParameters;
        _engine.Screen.Resize(p.BackBufferWidth, p.BackBufferHeight);
    }
}
