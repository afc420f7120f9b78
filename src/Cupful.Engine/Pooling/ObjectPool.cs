using Cupful.Engine.Core;
using Cupful.Engine.Tweening;

namespace Cupful.Engine.Pooling;

/// <summary>
/// Reuses objects built from one template. Idle objects are inactive and wait under the pool's holder;
/// <see cref="Spawn"/> hands one out (active, under the caller's parent, at the template's local
/// placement) and <see cref="Despawn"/> takes it back.
/// <para>
/// Objects handed out into a scene die with that scene; the pool notices, forgets them and, after
/// every scene load, builds new ones up to <see cref="PreloadCount"/>, so it goes on serving in the next
/// scene. When its holder itself dies with a scene (a scene-local pool), a new holder is made.
/// </para>
/// </summary>
public sealed class ObjectPool : IDisposable
{
    private readonly GameEngine _engine;
    private readonly SceneObject? _idleParent;
    private readonly List<PooledObject> _all = new();
    private readonly Stack<PooledObject> _idle = new();
    private SceneObject? _holder;
    private bool _disposed;

    /// <param name="engine">The engine the objects live in.</param>
    /// <param name="template">What the pool builds.</param>
    /// <param name="preloadCount">Idle objects built at once and again after every scene load.</param>
    /// <param name="capacity">Most objects alive at a time; null lets the pool grow without limit.</param>
    /// <param name="keepAcrossScenes">Whether the pool's own holder survives scene loads; ignored when <paramref name="idleParent"/> is given.</param>
    /// <param name="idleParent">An object to keep idle objects under instead of a holder of the pool's own.</param>
    /// <param name="name">The name of the pool (and of its holder); the template's name by default.</param>
    public ObjectPool(GameEngine engine, Template template, int preloadCount = 0, int? capacity = null,
        bool keepAcrossScenes = true, SceneObject? idleParent = null, string? name = null)
    {
        if (preloadCount < 0) throw new ArgumentOutOfRangeException(nameof(preloadCount), "A pool cannot preload a negative count.");
        if (capacity is < 0) throw new ArgumentOutOfRangeException(nameof(capacity), "A pool's capacity cannot be negative.");
        _engine = engine;
        Template = template;
        PreloadCount = preloadCount;
        Capacity = capacity;
        KeepsAcrossScenes = keepAcrossScenes;
        _idleParent = idleParent;
        Name = name ?? template.Name;
        _engine.SceneLoaded += OnSceneLoaded;
        Refill();
    }

    public string Name { get; }

    public Template Template { get; }

    public int PreloadCount { get; }

    public int? Capacity { get; }

    public bool KeepsAcrossScenes { get; }

    /// <summary>Live objects of this pool, idle or handed out.</summary>
    public int CountAll
    {
        get
        {
            Prune();
            return _all.Count;
        }
    }

    public int CountIdle
    {
        get
        {
            Prune();
            return _idle.Count;
        }
    }

    public int CountActive => CountAll - CountIdle;

    /// <summary>
    /// An idle object, or a new one when none is idle, under <paramref name="parent"/> (a root when null)
    /// at the template's local placement, then made active. Null when the pool is at its capacity.
    /// </summary>
    public SceneObject? Spawn(SceneObject? parent = null)
    {
        ThrowIfDisposed();
        if (parent is { IsDestroyed: true })
        {
            _engine.Log.Warning($"Pool '{Name}' was asked to spawn under '{parent.Name}', which is destroyed.");
            return null;
        }
        var item = TakeIdle() ?? Grow();
        if (item is null) return null;
        var obj = item.Object;
        item.IsIdle = false;
        obj.SetParent(parent);
        item.RestorePlacement(obj.Transform);
        obj.SetActive(true);
        return obj;
    }

    /// <summary>
    /// Takes an object back: its tweens are killed (else they would go on moving it once it is spawned
    /// again), then it is made inactive and moved under the pool. An object of another pool is refused.
    /// </summary>
    public bool Despawn(SceneObject obj)
    {
        var item = PooledObject.Of(obj);
        if (item is null || item.Pool != this)
        {
            _engine.Log.Warning($"'{obj.Path}' does not belong to pool '{Name}'.");
            return false;
        }
        if (obj.IsDestroyed || obj.IsDestroyPending)
        {
            _all.Remove(item);
            return false;
        }
        if (item.IsIdle) return true;
        // Idle before it is deactivated: a disable step that despawns this object again must find it
        // back already, or it would be pushed twice and handed out twice.
        item.IsIdle = true;
        TweenRunner.Find(_engine)?.KillInTree(obj);
        obj.SetActive(false);
        obj.SetParent(Holder());
        _idle.Push(item);
        return true;
    }

    /// <summary>Builds idle objects until <see cref="PreloadCount"/> are alive (capacity allowing).</summary>
    public void Refill()
    {
        ThrowIfDisposed();
        Prune();
        while (_all.Count < PreloadCount && (Capacity is null || _all.Count < Capacity))
            _idle.Push(Build());
    }

    /// <summary>Stops following scene loads; the objects stay where they are.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _engine.SceneLoaded -= OnSceneLoaded;
    }

    private void OnSceneLoaded(string scene)
    {
        if (!_disposed) Refill();
    }

    private PooledObject? TakeIdle()
    {
        while (_idle.Count > 0)
        {
            var item = _idle.Pop();
            if (IsAlive(item)) return item;
            _all.Remove(item);
        }
        return null;
    }

    private PooledObject? Grow()
    {
        Prune();
        if (Capacity is { } capacity && _all.Count >= capacity) return null;
        var item = Build();
        item.IsIdle = false;
        return item;
    }

    private PooledObject Build()
    {
        var tree = Template.Build();
        // Built inactive: its creation and enable steps wait for its first spawn.
        tree.SetActive(false);
        var item = tree.GetComponent<PooledObject>() ?? tree.AddComponent<PooledObject>();
        item.Pool = this;
        item.IsIdle = true;
        item.RememberPlacement(tree.Transform);
        _engine.Add(tree, Holder());
        _all.Add(item);
        return item;
    }

    private SceneObject Holder()
    {
        if (_idleParent is { IsDestroyed: false, IsDestroyPending: false }) return _idleParent;
        if (_holder is { IsDestroyed: false, IsDestroyPending: false }) return _holder;
        _holder = _engine.Add(new SceneObject($"[Pool] {Name}"));
        if (KeepsAcrossScenes) _engine.KeepAcrossScenes(_holder);
        return _holder;
    }

    private void Prune()
    {
        _all.RemoveAll(item => !IsAlive(item));
        if (_idle.Count == 0 || _idle.All(IsAlive)) return;
        var alive = _idle.Where(IsAlive).Reverse().ToArray();
        _idle.Clear();
        foreach (var item in alive) _idle.Push(item);
    }

    private static bool IsAlive(PooledObject item) => !item.Object.IsDestroyed && !item.Object.IsDestroyPending && !item.IsDestroyed;

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(_disposed, this);
}
