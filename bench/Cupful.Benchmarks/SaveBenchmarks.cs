using BenchmarkDotNet.Attributes;
using Cupful.Engine.Core;
using Cupful.Engine.Saving;
using Cupful.Game.Content;
using Cupful.Game.Scripts;

namespace Cupful.Benchmarks;

/// <summary>
/// Writing and reading a full branch record (a full café of customers) and the system record, and the save
/// store's start-up load of all seven files.
/// </summary>
[MemoryDiagnoser]
public class SaveBenchmarks
{
    private string _folder = "";
    private SaveSerializer _serializer = null!;
    private SceneData _branch = null!;
    private SaveManager _store = null!;
    private readonly SaveData _system = new() { money = 1500, unlocked_shop = { 1, 2, 3 }, unlocked_all = { "1", "2" } };

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "cupful-bench-" + Guid.NewGuid().ToString("N"));
        _serializer = new SaveSerializer(new SaveSettings(_folder));
        _branch = new SceneData { upgradeIndex = 12, maxCustomer = 20, unlocked_beverage = { 1, 2, 3, 4, 5 } };
        for (var i = 0; i < 20; i++)
            _branch.customers.Add(new CustomerData { position = new(i * 0.3f, -i * 0.2f, 0), status = i % 5, coffeeIndex = i % 6, ordered = i % 2 == 0, chair = i % 8, head = i % 10 });
        // Every file is new, so each gets its own salt as a player's files do.
        foreach (var branch in BranchCatalogue.All) _serializer.Save(branch.SaveKey, _branch, branch.SaveFile);
        _serializer.Save(SaveManager.SystemKey, _system, SaveManager.SystemFile);

        var engine = new GameEngine(seed: 1);
        engine.Services.Register<IPreferenceStore>(new MemoryPreferenceStore());
        engine.Services.Register(new GameSettings(_folder));
        var storeObject = new SceneObject("SaveStore");
        _store = storeObject.AddComponent<SaveManager>();
        engine.Add(storeObject);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    [Benchmark]
    public void SaveBranchAndSystem()
    {
        _serializer.Save("1", _branch, "1.es3");
        _serializer.Save("system", _system, "system.es3");
    }

    [Benchmark]
    public SceneData LoadBranch() => _serializer.Load<SceneData>("1", "1.es3");

    /// <summary>What the game does at start-up: every file read with a serializer that has derived no key yet.</summary>
    [Benchmark]
    public SaveData ColdLoadOfAllSaveFiles()
    {
        _store.OnCreate();
        _store.Load();
        return _store.data;
    }
}
