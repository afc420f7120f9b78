using Cupful.Engine.Audio;
using Cupful.Engine.Core;
using Cupful.Engine.Input;
using Cupful.Engine.Saving;
using Cupful.Game.Content;
using Cupful.Game.Scripts;

namespace Cupful.Benchmarks;

/// <summary>
/// Branch 1 past its last step at its full customer limit of eight, three baristas, every automation on,
/// booted headless from a seeded data folder the way the desktop's --headless run boots, and played until
/// the shop is full.
/// </summary>
internal sealed class BusyBranch : IDisposable
{
    public const float FrameSeconds = 1f / 60f;
    public const int Stock = 1_000_000;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "cupful-bench-busy-" + Guid.NewGuid().ToString("N"));

    public BusyBranch(float fillSeconds = 60f)
    {
        GameStatics.Reset();
        Seed(_folder);
        Engine = new GameEngine(seed: 1);
        Input = Engine.Services.Register(new InputState());
        Engine.Services.Register<IAudioBackend>(new SilentAudioBackend());
        Engine.Services.Register<IPreferenceStore>(new PreferenceStore(Path.Combine(_folder, PreferenceStore.DefaultFileName), Engine.Log.Warning));
        Engine.Screen.Resize(1080, 1920);
        Engine.LoadSceneNow(CupfulBoot.Configure(Engine, new GameSettings(_folder)));
        for (var i = 0; i < fillSeconds / FrameSeconds; i++) Step();
        var branch = GameManager.Ins?.currentScene;
        if (branch?.customerManager is not { NumCustomers: > 3 } || branch.sceneData.ingredient > Stock - 20)
            throw new InvalidOperationException("The busy branch did not fill up and serve.");
    }

    public GameEngine Engine { get; }

    public InputState Input { get; }

    /// <summary>One frame as the headless runner steps it.</summary>
    public void Step()
    {
        Input.BeginFrame();
        Engine.Step(FrameSeconds);
    }

    public void Dispose()
    {
        GameStatics.Reset();
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>Branch 1's chain, every step bought.</summary>
    public const int AllSteps = 15;

    /// <summary>Writes the busy branch's save files and switches into a data folder (also for <c>seed-busy DIR</c>).</summary>
    public static void Seed(string folder, int step = AllSteps)
    {
        var saves = new SaveSerializer(new SaveSettings(folder) { Password = GameSettings.DefaultSavePassword });
        // No automation refills the stock; a stock that never runs out keeps the shop busy, as a player tapping refill would.
        var record = new SceneData { upgradeIndex = step, maxCustomer = 8, ingredient = Stock, maxIngredient = Stock, unlocked_beverage = { 1, 2, 3, 4 } };
        saves.Save("1", record, "1.es3");
        saves.Save(SaveManager.SystemKey, new SaveData { tut = 3, money = 500 }, SaveManager.SystemFile);
        var prefs = new PreferenceStore(Path.Combine(folder, PreferenceStore.DefaultFileName), _ => { });
        foreach (var key in new[] { "auto_order", "auto_customer", "auto_brew" }) prefs.SetInt(key, 1);
        prefs.Save();
    }
}
