using System.Numerics;
using Cupful.Engine.Audio;
using Cupful.Engine.Core;
using Cupful.Engine.Input;
using Cupful.Engine.Saving;
using Cupful.Engine.UI;
using Cupful.Game.Content;
using Cupful.Game.Scripts;

namespace Cupful.Game.Tests.Harness;

/// <summary>
/// The real game, headless: a fresh engine with a seeded random source, a temporary data folder,
/// the recording audio backend (with the stand-in sounds unless a test gives its own) and a fixed 60 fps test clock. It boots the real boot scene and can
/// step time, click interface controls by path, read labels and pause or resume the application.
/// Any error in the log fails the test at disposal unless the test said it expects errors.
/// </summary>
internal sealed class GameHarness : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    // Rasterising the art is the slowest part of a boot; every harness shares one copy.
    private static readonly GameArt SharedArt = new(AssetFolder.Locate(), new Logger());

    private readonly bool _ownsFolder;
    private string? _firstScene;

    public GameHarness(string? dataFolder = null, string deviceLanguage = "en-US", int seed = 1, int screenWidth = 1080, int screenHeight = 1920, SoundDatabase? sounds = null)
    {
        GameStatics.Reset();
        _ownsFolder = dataFolder is null;
        DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "cupful-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        Engine = new GameEngine(seed);
        Engine.Log.Written += Log.Add;
        Engine.Application.DeviceLanguage = deviceLanguage;
        Engine.Screen.Resize(screenWidth, screenHeight);
        Engine.Services.Register<IAudioBackend>(Audio);
        Engine.Services.Register(SharedArt);
        Sounds = Engine.Services.Register(sounds ?? TestSounds.Build());
        Prefs = Engine.Services.Register<IPreferenceStore>(new PreferenceStore(Path.Combine(DataFolder, PreferenceStore.DefaultFileName), Engine.Log.Warning));
    }

    public GameEngine Engine { get; }

    public string DataFolder { get; }

    /// <summary>How the game is started; the data folder alone unless a test sets it before the first use of <see cref="FirstScene"/>.</summary>
    public GameSettings? Settings { get; set; }

    /// <summary>The scene the game starts with; set up on first use, so tests can arrange files and preferences first.</summary>
    public string FirstScene => _firstScene ??= CupfulBoot.Configure(Engine, Settings ?? new GameSettings(DataFolder));

    public RecordingAudioBackend Audio { get; } = new();

    public SoundDatabase Sounds { get; }

    public IPreferenceStore Prefs { get; }

    public List<LogEntry> Log { get; } = new();

    /// <summary>
    /// What the errors a case provokes on purpose must mention (a file name, say). Any other error logged
    /// during the case fails it, so a case about one bad file cannot hide a second fault.
    /// </summary>
    public string[] ErrorsMentioning { get; init; } = [];

    public InputState Input => Engine.Services.Get<InputState>();

    public GameManager Hub => GameManager.Ins ?? throw new InvalidOperationException("The hub is not running.");

    public SaveManager Store => SaveManager.Ins ?? throw new InvalidOperationException("The save store is not running.");

    public IEnumerable<string> Lines => Log.Select(e => e.Message);

    /// <summary>Loads the boot scene and runs its first frame (the start steps and the load).</summary>
    public GameHarness Boot()
    {
        Engine.LoadSceneNow(FirstScene);
        Step();
        return this;
    }

    /// <summary>Boots and waits until the saved branch scene has loaded and played its first frame.</summary>
    public GameHarness BootToBranch()
    {
        Boot();
        RunUntil(() => Hub.currentScene is not null, 5f);
        return this;
    }

    /// <summary>In a branch, past its opening transition, so the interface takes input.</summary>
    public GameHarness Playing()
    {
        BootToBranch();
        RunUntil(() => Hub.ui?.group?.Interactable == true, 3f);
        return this;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Engine.Step(FrameSeconds);
            Input.BeginFrame();
        }
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameSeconds - 1e-3f));

    /// <summary>Steps until the condition holds; fails after the given game seconds.</summary>
    public void RunUntil(Func<bool> condition, float maxSeconds)
    {
        var frames = (int)(maxSeconds / FrameSeconds);
        for (var i = 0; i < frames && !condition(); i++) Step();
        Assert.True(condition(), $"Condition not met within {maxSeconds} s of game time.");
    }

    public void Pause() => Engine.Application.NotifyPause(true);

    public void Resume() => Engine.Application.NotifyPause(false);

    public SceneObject Find(string path) => Engine.Find(path) ?? throw new InvalidOperationException($"No object at '{path}'.");

    public string LabelText(string path) => Find(path).GetComponent<Label>()?.Text ?? throw new InvalidOperationException($"No label at '{path}'.");

    /// <summary>Presses and releases the pointer over the centre of an interface rectangle.</summary>
    public void Click(string path) => Click(Find(path));

    /// <summary>Presses and releases the pointer over the centre of an object's rectangle (for look-alike siblings).</summary>
    public void Click(SceneObject target) => ClickAt(((RectTransform)target.Transform).ScreenBounds.Center);

    /// <summary>Presses and releases the pointer at a screen point.</summary>
    public void ClickAt(Vector2 screen)
    {
        Input.MovePointer(screen);
        Input.SetPointerButton(true);
        Step();
        Input.SetPointerButton(false);
        Step();
    }

    /// <summary>Presses and releases the pointer over a world point, seen through the main camera.</summary>
    public void TapWorld(Vector2 world)
    {
        var camera = Cupful.Engine.Rendering.Camera.FindMain(Engine) ?? throw new InvalidOperationException("No main camera.");
        ClickAt(camera.WorldToScreen(world));
    }

    /// <summary>Taps the centre of a world object's collider.</summary>
    public void TapWorld(SceneObject target)
    {
        var collider = target.GetComponent<Cupful.Engine.Physics2D.BoxCollider2D>() ?? throw new InvalidOperationException($"'{target.Path}' has no collider.");
        var (min, max) = collider.WorldBounds;
        TapWorld((min + max) / 2f);
    }

    /// <summary>Presses the pointer on an interface control and keeps it down; <see cref="Release"/> lets go.</summary>
    public void Hold(string path)
    {
        Input.MovePointer(((RectTransform)Find(path).Transform).ScreenBounds.Center);
        Input.SetPointerButton(true);
        Step();
    }

    public void Release()
    {
        Input.SetPointerButton(false);
        Step();
    }

    public string FilePath(string name) => Path.Combine(DataFolder, name);

    public bool FileExists(string name) => File.Exists(FilePath(name));

    /// <summary>Makes every write to these files of the data folder fail as on a full disk, until <see cref="FreeDisk"/>.</summary>
    public void FillDiskFor(params string[] names)
    {
        var targets = names.Select(FilePath).ToHashSet(StringComparer.Ordinal);
        Cupful.Engine.Saving.AtomicFile.FailWritesForTests.Value = targets.Contains;
    }

    public void FreeDisk() => Cupful.Engine.Saving.AtomicFile.FailWritesForTests.Value = null;

    public void Dispose()
    {
        GameStatics.Reset();
        var errors = Log.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        if (_ownsFolder)
        {
            try { Directory.Delete(DataFolder, recursive: true); }
            catch (IOException) { }
        }
        var unexpected = errors.Where(e => !ErrorsMentioning.Any(e.Contains)).ToList();
        Assert.True(unexpected.Count == 0, "Unexpected errors:\n" + string.Join("\n", unexpected));
    }
}
