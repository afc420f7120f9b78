using System.Numerics;

namespace Cupful.Engine.Core;

/// <summary>
/// A node of the scene tree: a name, a transform, components and children.
/// An object is built detached (no callbacks run) and joins the game when the engine adds it
/// (a scene load, a template instance, or parenting under a running object).
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = new();
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    public SceneObject(string name = "Object", Transform? transform = null)
    {
        Name = name;
        Transform = transform ?? new Transform();
        Transform.Object = this;
    }

    public string Name { get; set; }

    /// <summary>
    /// A number from 0 to 31 that groups objects (a camera's culling mask has one bit per layer). Objects
    /// start on 0; the walking graph's obstacles go on <see cref="Pathfinding.GridGraph.DefaultObstacleLayer"/>.
    /// </summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => _children;

    public IReadOnlyList<Component> Components => _components;

    /// <summary>The engine this object runs in; null while detached.</summary>
    public GameEngine? Engine { get; internal set; }

    public bool IsDestroyed { get; internal set; }

    /// <summary>Marked for destruction at the end of the frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>Kept when another scene loads (set on the root it belongs to).</summary>
    public bool KeepAcrossScenes { get; internal set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every ancestor active; derived, never stored.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var o = this; o is not null; o = o.Parent)
                if (!o._activeSelf) return false;
            return true;
        }
    }

    public SceneObject Root
    {
        get
        {
            var o = this;
            while (o.Parent is not null) o = o.Parent;
            return o;
        }
    }

    /// <summary>Names from the root down, joined with "/".</summary>
    public string Path => Parent is null ? Name : Parent.Path + "/" + Name;

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        if (Engine is null)
        {
            _activeSelf = active;
            return;
        }
        _activeSelf = active;
        Engine.Lifecycle.RefreshRunning(this);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        component.Attach(this);
        _components.Add(component);
        Engine?.Lifecycle.Adopt(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public IEnumerable<T> GetComponents<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) yield return t;
    }

    /// <summary>The first match on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || ActiveInHierarchy)
        {
            var own = GetComponent<T>();
            if (own is not null) return own;
        }
        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        Collect(this, result, includeInactive);
        return result;

        static void Collect(SceneObject o, List<T> into, bool inactive)
        {
            if (!inactive && !o.ActiveInHierarchy) return;
            into.AddRange(o.GetComponents<T>());
            foreach (var c in o._children) Collect(c, into, inactive);
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
        {
            var found = o.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Adds a child at the end; joins the engine if this object runs in one.</summary>
    public SceneObject AddChild(SceneObject child, bool keepWorldPlacement = false)
    {
        child.SetParent(this, keepWorldPlacement);
        return child;
    }

    /// <summary>Creates, adds and returns a new empty child.</summary>
    public SceneObject CreateChild(string name) => AddChild(new SceneObject(name));

    public void SetParent(SceneObject? parent, bool keepWorldPlacement = false)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{parent!.Name}'.");
        // A running object under a parent outside its engine would leave the engine's roots yet still
        // run, reachable from nowhere.
        if (Engine is not null && parent is not null && parent.Engine != Engine)
            throw new InvalidOperationException(parent.Engine is null
                ? $"'{Path}' is running, so it cannot go under '{parent.Path}', which is not in the engine yet; add '{parent.Root.Name}' to the engine first."
                : $"'{Path}' cannot go under '{parent.Path}', which runs in another engine.");

        var worldPosition = Transform.Position;
        var worldRotation = Transform.Rotation;
        var worldScale = Transform.LossyScale;

        if (Parent is not null) Parent._children.Remove(this);
        else Engine?.Lifecycle.RemoveRoot(this);
        Parent = parent;
        if (parent is not null) parent._children.Add(this);

        if (keepWorldPlacement)
        {
            // Scale first: it changes where the parent's space puts the position.
            var parentScale = parent?.Transform.LossyScale ?? Vector3.One;
            Transform.LocalScale = new Vector3(KeepScale(worldScale.X, parentScale.X), KeepScale(worldScale.Y, parentScale.Y), KeepScale(worldScale.Z, parentScale.Z));
            Transform.Rotation = worldRotation;
            Transform.Position = worldPosition;
        }

        var newEngine = parent is null ? Engine : parent.Engine;
        if (parent is null && Engine is not null) Engine.Lifecycle.AddRoot(this);

        if (newEngine is not null && Engine is null) newEngine.Lifecycle.Join(this);
        else Engine?.Lifecycle.RefreshRunning(this);
        Transform.ParentChanged();
    }

    /// <summary>The local scale that draws at a world scale under a parent's; a flattened parent keeps the local one.</summary>
    private static float KeepScale(float world, float parent) => parent == 0f ? world : world / parent;

    public void SetSiblingIndex(int index)
    {
        if (Parent is null) return;
        Parent._children.Remove(this);
        Parent._children.Insert(Math.Clamp(index, 0, Parent._children.Count), this);
    }

    public int SiblingIndex => Parent?._children.IndexOf(this) ?? 0;

    /// <summary>
    /// A descendant by name or by a path of names ("Canvas/Panel/Panel"). A single name is
    /// looked for among the direct children first, then deeper, depth first.
    /// </summary>
    public SceneObject? Find(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        if (!path.Contains('/')) return FindChild(path) ?? FindDeep(path);
        var current = this;
        foreach (var part in path.Split('/'))
        {
            current = current.FindChild(part);
            if (current is null) return null;
        }
        return current;
    }

    public SceneObject? FindChild(string name)
    {
        foreach (var c in _children)
            if (c.Name == name && !c.IsDestroyed) return c;
        return null;
    }

    private SceneObject? FindDeep(string name)
    {
        foreach (var c in _children)
        {
            if (c.IsDestroyed) continue;
            if (c.Name == name) return c;
            var found = c.FindDeep(name);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>This object and every descendant, parents before children.</summary>
    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        yield return this;
        foreach (var c in _children.ToArray())
            foreach (var d in c.SelfAndDescendants())
                yield return d;
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    internal void DetachFromParentForDestroy()
    {
        if (Parent is not null) Parent._children.Remove(this);
        Parent = null;
    }

    internal void SetActiveWithoutCallbacks(bool active) => _activeSelf = active;

    public override string ToString() => Path;
}
