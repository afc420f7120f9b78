using System.Reflection;
using Cupful.Engine.Audio;
using Cupful.Engine.Core;
using Cupful.Engine.Input;
using Cupful.Engine.Rendering;
using Cupful.Engine.Saving;
using Cupful.Game.Content;

namespace Cupful.Desktop;

/// <summary>
/// Starts a game on the desktop: reads the command line, sets up the log and the host's services, lets the
/// game configure the engine, then runs it in a window or headless. Exit codes: 0 done, 1 the game failed to
/// start, stopped on an error, or its last save or screenshot failed; 2 a bad command line.
/// </summary>
/// <remarks>
/// The data folder is held (<see cref="DataFolderLock"/>) from before the log is opened to the end of the run, so
/// two games never share saves or a log, and only the holder removes temporary files a crash left there.
/// </remarks>
public static class DesktopHost
{
    public const int ExitOk = 0;
    public const int ExitFailed = 1;
    public const int ExitUsage = 2;

    /// <param name="startColour">What the window shows while the game loads (black when not given).</param>
    public static int Run(IReadOnlyList<string> args, GameConfigurator configure, TextWriter? output = null, TextWriter? errors = null, Color? startColour = null)
    {
        output ??= Console.Out;
        errors ??= Console.Error;
        CommandLineOptions options;
        try
        {
            options = CommandLineOptions.Parse(args);
        }
        catch (CommandLineException e)
        {
            errors.WriteLine($"Cupful: {e.Message}");
            errors.WriteLine();
            errors.WriteLine(CommandLineOptions.Usage);
            return ExitUsage;
        }
        if (options.ShowHelp)
        {
            output.WriteLine(CommandLineOptions.Usage);
            return ExitOk;
        }

        GameSettings settings;
        try
        {
            settings = HostSettings.From(options);
        }
        catch (InvalidOperationException e)
        {
            errors.WriteLine($"Cupful: {e.Message}");
            return ExitFailed;
        }
        using var folderLock = HoldDataFolder(settings.DataFolder, errors);
        if (folderLock is null) return ExitFailed;

        var engine = new GameEngine(options.Seed);
        engine.Log.AttachConsole();
        var logFile = Path.Combine(settings.DataFolder, HostSettings.LogFileName);
        IDisposable? logFileSink = null;
        try
        {
            logFileSink = engine.Log.AttachFile(logFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            engine.Log.Warning($"Could not open the log file {logFile} ({e.Message}); logging to the console only.");
        }
        engine.Application.Version = typeof(DesktopHost).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0]
            ?? engine.Application.Version;
        engine.Log.Info($"Cupful {engine.Application.Version} starting; data folder {settings.DataFolder}.");
        foreach (var leftover in AtomicFile.RemoveLeftovers(settings.DataFolder))
            engine.Log.Info($"Removed '{leftover}', a temporary file an interrupted save left behind.");

        // Registered before the window exists: SDL then leaves these signals to us rather than installing its own.
        using var quitOnSignal = new QuitOnSignal(engine.Application, engine.Log);
        engine.SceneLoaded += scene => engine.Log.Info(FormattableString.Invariant($"Scene '{scene}' loaded {StartClock.SecondsSinceStart:0.00} s after the process started."));
        // Each load ends with one compacting collection, while the scene's opening transition starts.
        engine.SceneLoaded += _ => HeapSettling.Settle();
        var input = engine.Services.Register(new InputState());
        engine.Application.UrlOpener = new DesktopUrlOpener();
        IAudioBackend? audio = null;
        var started = false;
        bool StartGame()
        {
            // Opened with the game rather than before the window: the sound device takes its time to answer.
            audio = options.Headless ? new SilentAudioBackend() : MonoGameAudioBackend.CreateOrSilent(engine.Log);
            engine.Services.Register(audio);
            return started = Start(engine, configure, settings);
        }
        try
        {
            return options.Headless
                ? RunHeadless(engine, input, StartGame, options)
                : RunWindowed(engine, input, StartGame, options, startColour ?? Color.Black);
        }
        catch (Exception e)
        {
            // Before the start most often no window or OpenGL could be had; the log file keeps the details either way.
            engine.Log.Error($"Cupful stopped: {e}");
            if (started) PauseAfterCrash(engine);
            else if (!options.Headless) engine.Log.Info("Without a display, --headless --seconds N runs the game without a window.");
            return ExitFailed;
        }
        finally
        {
            // A closing window has done this already (again does nothing); this is for runs that never got so far.
            (audio as IDisposable)?.Dispose();
            // Last, so that whatever closing the audio logs still reaches the file.
            logFileSink?.Dispose();
        }
    }

    private static int RunHeadless(GameEngine engine, InputState input, Func<bool> start, CommandLineOptions options)
    {
        // No graphics card without a window: captures are drawn on the CPU instead.
        engine.Services.Register<ICameraCapture>(new SoftwareCameraCapture(engine));
        if (!start()) return ExitFailed;
        var frames = HeadlessRunner.Run(engine, input, options.Seconds!.Value, out var savedCleanly);
        engine.Log.Info($"Headless run finished after {frames} frames.");
        return Outcome(engine, savedCleanly, screenshotSaved: true);
    }

    private static int RunWindowed(GameEngine engine, InputState input, Func<bool> start, CommandLineOptions options, Color startColour)
    {
        var composer = engine.Services.Register(new FrameComposer(engine));
        DisplayDrivers.KeepToRealDisplays();
        var startedCleanly = false;
        using var window = new CupfulWindow(engine, input, composer.Compose, WindowRunOptions.From(options), () => startedCleanly = start(), startColour);
        window.Run();
        if (startedCleanly) return Outcome(engine, window.FinalPauseSavedCleanly, window.ScreenshotSaved);
        if (window.GameStartAttempted) return ExitFailed;
        engine.Log.Info("The window was closed before the game had loaded; nothing to save.");
        return ExitOk;
    }

    /// <summary>A run the game itself stopped as failed, or whose last save or screenshot failed, is no success.</summary>
    private static int Outcome(GameEngine engine, bool savedCleanly, bool screenshotSaved)
    {
        if (engine.Application.Failed) return ExitFailed;
        if (!savedCleanly) engine.Log.Error("The last save did not complete (see above): progress since the save before it may be lost.");
        if (!screenshotSaved) engine.Log.Error("The screenshot was not saved (see above).");
        return savedCleanly && screenshotSaved ? ExitOk : ExitFailed;
    }

    /// <summary>Makes the data folder and takes its lock; null, with the reason told, when the game must not start on it.</summary>
    private static DataFolderLock? HoldDataFolder(string folder, TextWriter errors)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var held = DataFolderLock.TryAcquire(folder);
            if (held is null)
                errors.WriteLine($"Cupful: another copy of the game is already running on the data folder '{folder}'. Close it first, or give this one another --data-dir.");
            return held;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"Cupful: the data folder '{folder}' cannot be used: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Something escaped the game loop: the game still gets its pause, as on closing, so its progress is saved
    /// if at all possible.
    /// </summary>
    private static void PauseAfterCrash(GameEngine engine)
    {
        try
        {
            engine.Log.Info("Pausing the game so that it can save before stopping.");
            engine.Application.NotifyPause(true);
        }
        catch (Exception e)
        {
            engine.Log.Error($"The pause after the crash failed too: {e}");
        }
    }

    private static bool Start(GameEngine engine, GameConfigurator configure, GameSettings settings)
    {
        try
        {
            var scene = configure(engine, settings);
            // The engine logs a scene that failed to build instead of throwing; a half-built first scene is no start.
            var errorsBefore = engine.Log.ErrorCount;
            engine.LoadSceneNow(scene);
            if (engine.Log.ErrorCount == errorsBefore) return true;
            engine.Log.Error($"The game could not start: its first scene '{scene}' did not build cleanly (see above).");
            return false;
        }
        catch (Exception e)
        {
            engine.Log.Error($"The game could not start: {e}");
            return false;
        }
    }
}
