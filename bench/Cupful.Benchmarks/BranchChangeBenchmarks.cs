using System.Numerics;
using BenchmarkDotNet.Attributes;
using Cupful.Engine.Audio;
using Cupful.Engine.Core;
using Cupful.Engine.Input;
using Cupful.Engine.Saving;
using Cupful.Engine.UI;
using Cupful.Game.Content;
using Cupful.Game.Scripts;

namespace Cupful.Benchmarks;

/// <summary>
/// A branch change headless, from the tap on an owned branch in the open branch panel to the target branch's
/// first frame: the closing transition's frames, saving the branch left, and loading and setting up the target.
/// Each change starts from branch 1 with the panel open; going back there is not measured.
/// </summary>
[MemoryDiagnoser]
public class BranchChangeBenchmarks
{
    private const float FrameSeconds = 1f / 60f;
    private const string Panel = "Main/Canvas/Panel";

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "cupful-bench-change-" + Guid.NewGuid().ToString("N"));
    private GameEngine _engine = null!;
    private InputState _input = null!;

    /// <summary>The branch travelled to: the second, and the last with the largest floor and chain.</summary>
    [Params("2", "6")]
    public string Target { get; set; } = "2";

    /// <summary>Frames the last change took, tap to first frame (game time is this over 60).</summary>
    public int LastFrames { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        GameStatics.Reset();
        var saves = new SaveSerializer(new SaveSettings(_folder) { Password = GameSettings.DefaultSavePassword });
        saves.Save(SaveManager.SystemKey, new SaveData
        {
            tut = 3,
            money = 500,
            unlocked_shop = BranchCatalogue.All.Select(b => b.Index).ToList(),
            unlocked_all = new() { "1" },
        }, SaveManager.SystemFile);
        _engine = new GameEngine(seed: 1);
        _input = _engine.Services.Register(new InputState());
        _engine.Services.Register<IAudioBackend>(new SilentAudioBackend());
        _engine.Services.Register<IPreferenceStore>(new PreferenceStore(Path.Combine(_folder, PreferenceStore.DefaultFileName), _engine.Log.Warning));
        _engine.Screen.Resize(1080, 1920);
        _engine.LoadSceneNow(CupfulBoot.Configure(_engine, new GameSettings(_folder)));
        StepUntil(() => Playing("1"));
    }

    [IterationSetup]
    public void BackToBranchOneWithThePanelOpen()
    {
        if (!Playing("1"))
        {
            GameManager.Ins!.ChangeBrach("1");
            StepUntil(() => Playing("1"));
        }
        Tap(Panel + "/BottomBar/Slot2Place/Slot2");
        for (var i = 0; i < 30; i++) Step();
    }

    [Benchmark]
    public void FromTheTapToTheTargetsFirstFrame()
    {
        var list = _engine.Find(Panel + "/BranchShop/Box/ListShop")!;
        var entry = list.Children[BranchCatalogue.Named(Target)!.Index].FindChild("Tile")!;
        Tap(entry);
        var frames = 2;
        while (GameManager.Ins?.currentScene?.SceneName != Target)
        {
            Step();
            if (++frames > 600) throw new InvalidOperationException($"Branch {Target} did not start within 10 s of game time.");
        }
        LastFrames = frames;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// The last change to branch {Target} took {LastFrames} frames ({LastFrames * FrameSeconds:F2} s of game time).");
        GameStatics.Reset();
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    private static bool Playing(string scene) =>
        GameManager.Ins is { currentScene: { } branch, ui.group.Interactable: true } && branch.SceneName == scene;

    private void Tap(string path) => Tap(_engine.Find(path) ?? throw new InvalidOperationException($"No object at '{path}'."));

    private void Tap(SceneObject target)
    {
        _input.MovePointer(((RectTransform)target.Transform).ScreenBounds.Center);
        _input.SetPointerButton(true);
        Step();
        _input.SetPointerButton(false);
        Step();
    }

    private void Step()
    {
        _engine.Step(FrameSeconds);
        _input.BeginFrame();
    }

    private void StepUntil(Func<bool> done)
    {
        for (var i = 0; i < 600 && !done(); i++) Step();
        if (!done()) throw new InvalidOperationException("The branch did not start within 10 s of game time.");
    }
}
