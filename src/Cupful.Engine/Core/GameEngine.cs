namespace Cupful.Engine.Core;

/// <summary>
/// One running game: clock, objects, scenes, systems and services. A frame runs, in order:
/// due start steps; input systems; frame steps of every running behaviour in creation order;
/// late systems (tweens, delayed calls, audio); end-of-frame call-backs; destruction of objects
/// marked for it; a requested scene load.
/// </summary>
public sealed class GameEngine
{
    private readonly Dictionary<string, Action<SceneBuilder>> _scenes = new(StringComparer.Ordinal);
    private readonly List<(int Order, IFrameSystem System)> _inputSystems = new();
    private readonly List<(int Order, IFrameSystem System)> _lateSystems = new();
    private readonly List<Action> _endOfFrame = new();
    private readonly List<(SceneObject Target, float Remaining)> _delayedDestroys = new();
    private string? _requestedScene;

    // Stepped from copies, so a system may be added mid-frame without a per-frame allocation.
    private IFrameSystem[] _inputSnapshot = Array.Empty<IFrameSystem>();
    private IFrameSystem[] _lateSnapshot = Array.Empty<IFrameSystem>();

    public GameEngine(int? seed = null, Logger? log = null)
    {
        Log = log ?? new Logger();
        Random = new RandomSource(seed);
        Lifecycle = new Lifecycle(this);
        Resources = new Resources(this);
        Application = new ApplicationInfo(this);
    }

    public Logger Log { get; }

    public GameTime Time { get; } = new();

    public RandomSource Random { get; }

    public Resources Resources { get; }

    public ApplicationInfo Application { get; }

    public ServiceRegistry Services { get; } = new();

    public Screen Screen { get; } = new();

    internal Lifecycle Lifecycle { get; }

    public IReadOnlyList<SceneObject> Roots => Lifecycle.Roots;

    /// <summary>The name of the scene loaded last; empty before the first load.</summary>
    public string CurrentScene { get; private set; } = "";

    public bool IsSceneLoadPending => _requestedScene is not null;

    /// <summary>Raised after a scene's objects have all joined the game.</summary>
    public event Action<string>? SceneLoaded;

    public void RegisterScene(string name, Action<SceneBuilder> recipe) => _scenes[name] = recipe;

    public bool HasScene(string name) => _scenes.ContainsKey(name);

    /// <summary>Asks for a scene to replace every object not kept across scenes, at the end of this frame.</summary>
    public void LoadScene(string name)
    {
        if (!_scenes.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' is not registered.");
            return;
        }
        _requestedScene = name;
    }

    /// <summary>Loads a scene at once; used to start the game and by tests.</summary>
    public void LoadSceneNow(string name)
    {
        if (!_scenes.TryGetValue(name, out var recipe))
            throw new ArgumentException($"Scene '{name}' is not registered.", nameof(name));
        _requestedScene = null;
        Lifecycle.DestroyAllExceptKept();
        _delayedDestroys.RemoveAll(d => d.Target.IsDestroyed);
        var builder = new SceneBuilder(this, name);
        try
        {
            recipe(builder);
        }
        catch (Exception e)
        {
            Log.Error($"Building scene '{name}' failed: {e}");
        }
        CurrentScene = name;
        Lifecycle.Join(builder.Roots);
        SceneLoaded?.Invoke(name);
    }

    public void AddSystem(FramePhase phase, IFrameSystem system, int order = 0)
    {
        var list = phase == FramePhase.Input ? _inputSystems : _lateSystems;
        list.Add((order, system));
        list.Sort((a, b) => a.Order.CompareTo(b.Order));
        if (phase == FramePhase.Input) _inputSnapshot = list.Select(e => e.System).ToArray();
        else _lateSnapshot = list.Select(e => e.System).ToArray();
    }

    /// <summary>Adds a detached tree (and all its components) to the running game as a root, or under a parent.</summary>
    public SceneObject Add(SceneObject tree, SceneObject? parent = null)
    {
        if (tree.Engine is not null && tree.Engine != this)
            throw new InvalidOperationException($"'{tree.Path}' runs in another engine and cannot be added to this one.");
        if (parent is not null && parent.Engine != this)
            throw new InvalidOperationException(parent.Engine is null
                ? $"'{tree.Path}' cannot be added under '{parent.Path}', which is not in the engine yet; add '{parent.Root.Name}' first."
                : $"'{tree.Path}' cannot be added under '{parent.Path}', which runs in another engine.");
        if (parent is not null)
        {
            parent.AddChild(tree);
            if (tree.Engine is null) Lifecycle.Join(tree);
        }
        else if (tree.Engine is null)
        {
            Lifecycle.Join(tree);
        }
        return tree;
    }

    /// <summary>Builds a template and adds it under a parent, keeping the template's local placement.</summary>
    public SceneObject Instantiate(Template template, SceneObject? parent = null) => Add(template.Build(), parent);

    /// <summary>A root object by name or a path from a root ("Main/Canvas/Panel").</summary>
    public SceneObject? Find(string path)
    {
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var root in Lifecycle.Roots)
        {
            if (root.Name != rootName || root.IsDestroyed) continue;
            if (slash < 0) return root;
            var found = root.Find(path[(slash + 1)..]);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Every live component of a type on objects that are active in the hierarchy.</summary>
    public IEnumerable<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in Lifecycle.Roots.ToArray())
            foreach (var c in root.GetComponentsInChildren<T>(includeInactive))
                yield return c;
    }

    /// <summary>Keeps an object's whole tree (from its root) when another scene loads.</summary>
    public void KeepAcrossScenes(SceneObject obj) => obj.Root.KeepAcrossScenes = true;

    /// <summary>Marks an object for destruction at the end of the frame.</summary>
    public void Destroy(SceneObject obj) => Lifecycle.MarkForDestroy(obj);

    /// <summary>Destroys an object after a delay in scaled seconds.</summary>
    public void Destroy(SceneObject obj, float delaySeconds)
    {
        if (delaySeconds <= 0f) Destroy(obj);
        else _delayedDestroys.Add((obj, delaySeconds));
    }

    public void Destroy(Component component) => Lifecycle.MarkForDestroy(component);

    /// <summary>
    /// Runs once at the end of the current frame, after the late systems. One added by an end-of-frame
    /// call-back runs at the end of the next frame, so a call-back that adds itself again cannot hold the frame.
    /// </summary>
    public void AtEndOfFrame(Action callback) => _endOfFrame.Add(callback);

    /// <summary>Runs one frame of <paramref name="realSeconds"/> (capped by the clock).</summary>
    public void Step(float realSeconds)
    {
        Time.Advance(realSeconds);
        Lifecycle.RunDueStarts();
        RunSystems(_inputSnapshot);
        Lifecycle.RunUpdates();
        RunSystems(_lateSnapshot);
        RunEndOfFrame();
        AdvanceDelayedDestroys();
        Lifecycle.RunPendingDestruction();
        if (_requestedScene is { } scene) LoadSceneNow(scene);
    }

    private void RunSystems(IFrameSystem[] systems)
    {
        foreach (var system in systems)
        {
            try
            {
                system.Step(Time);
            }
            catch (Exception e)
            {
                Log.Error($"{system.GetType().Name} failed: {e}");
            }
        }
    }

    private void RunEndOfFrame()
    {
        if (_endOfFrame.Count == 0) return;
        // Only the batch present now; call-backs added while it runs wait for the next frame.
        var callbacks = _endOfFrame.ToArray();
        _endOfFrame.Clear();
        foreach (var callback in callbacks)
        {
            try
            {
                callback();
            }
            catch (Exception e)
            {
                Log.Error($"End-of-frame call-back failed: {e}");
            }
        }
    }

    private void AdvanceDelayedDestroys()
    {
        for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, remaining) = _delayedDestroys[i];
            remaining -= Time.DeltaTime;
            if (target.IsDestroyed) _delayedDestroys.RemoveAt(i);
            else if (remaining <= 0f)
            {
                _delayedDestroys.RemoveAt(i);
                Destroy(target);
            }
            else _delayedDestroys[i] = (target, remaining);
        }
    }
}
