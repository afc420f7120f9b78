using Cupful.Engine.Core;

namespace Cupful.Engine.Pooling;

/// <summary>The engine's object pools by name.</summary>
public sealed class PoolManager
{
    private readonly GameEngine _engine;
    private readonly Dictionary<string, ObjectPool> _pools = new(StringComparer.Ordinal);

    public PoolManager(GameEngine engine) => _engine = engine;

    public static PoolManager Of(GameEngine engine) =>
        engine.Services.Find<PoolManager>() ?? engine.Services.Register(new PoolManager(engine));

    public IReadOnlyDictionary<string, ObjectPool> Pools => _pools;

    /// <summary>Makes and keeps a pool under <paramref name="name"/>; a name in use is refused.</summary>
    public ObjectPool Create(string name, Template template, int preloadCount = 0, int? capacity = null,
        bool keepAcrossScenes = true, SceneObject? idleParent = null)
    {
        if (_pools.ContainsKey(name)) throw new ArgumentException($"A pool named '{name}' already exists.", nameof(name));
        var pool = new ObjectPool(_engine, template, preloadCount, capacity, keepAcrossScenes, idleParent, name);
        _pools[name] = pool;
        return pool;
    }

    public ObjectPool? Find(string name) => _pools.GetValueOrDefault(name);

    public ObjectPool Get(string name) =>
        Find(name) ?? throw new KeyNotFoundException($"No pool named '{name}'.");

    /// <summary>Null (and a warning) when there is no such pool or it is at its capacity.</summary>
    public SceneObject? Spawn(string poolName, SceneObject? parent = null)
    {
        if (Find(poolName) is { } pool) return pool.Spawn(parent);
        _engine.Log.Warning($"No pool named '{poolName}' to spawn from.");
        return null;
    }

    /// <summary>Gives an object back to the pool that made it.</summary>
    public bool Despawn(SceneObject obj)
    {
        if (PooledObject.Of(obj) is { } item) return item.Pool.Despawn(obj);
        _engine.Log.Warning($"'{obj.Path}' was not made by a pool.");
        return false;
    }

    public bool Remove(string name)
    {
        if (!_pools.Remove(name, out var pool)) return false;
        pool.Dispose();
        return true;
    }
}
