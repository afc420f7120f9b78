using System.Collections.Concurrent;
using System.Reflection;

namespace Cupful.Engine.Core;

/// <summary>
/// Keeps the engine's objects and runs their steps in the documented order:
/// creation steps of a whole tree before its enable steps (a component's creation step waits until its
/// object is first active), start before the first frame step,
/// enable/disable whenever "active and enabled" changes, destruction at the end of the frame.
/// Every step is guarded: an exception is logged with the object's path and the component's type.
/// </summary>
internal sealed class Lifecycle
{
    private readonly GameEngine _engine;
    private readonly List<SceneObject> _roots = new();
    // Destroyed behaviours stay in place until the pending-destruction step, so the frame loops, which walk
    // it by index, never see it shrink under them (a scene may load at once from inside a step).
    private readonly List<Behaviour> _behaviours = new();
    // The same behaviours in the same order, narrowed for the per-frame loops of a busy branch: only those whose
    // type has a frame step, and only those not started yet. Trimmed with the destruction step, never mid-frame.
    private readonly List<Behaviour> _updating = new();
    private readonly List<Behaviour> _unstarted = new();
    private bool _hasStarted;
    // Set by everything that can make a behaviour newly active (joining, adopting, activating, enabling): a frame
    // after which nothing changed has no start due, and the inactive pools and panels are not walked again.
    private bool _startsMayBeDue;
    private static readonly ConcurrentDictionary<Type, bool> HasFrameStep = new();
    private static readonly Func<Type, bool> FrameStepCheck = OverridesFrameStep;
    private readonly List<SceneObject> _pendingObjects = new();
    private readonly List<Component> _pendingComponents = new();
    private long _nextOrder;
    private bool _hasDestroyedBehaviours;

    public Lifecycle(GameEngine engine) => _engine = engine;

    public IReadOnlyList<SceneObject> Roots => _roots;

    public void AddRoot(SceneObject root)
    {
        if (!_roots.Contains(root)) _roots.Add(root);
    }

    public void RemoveRoot(SceneObject root) => _roots.Remove(root);

    /// <summary>Brings detached trees into the game together: all creation steps, then all enable steps.</summary>
    public void Join(IReadOnlyList<SceneObject> trees)
    {
        var joined = new List<Component>();
        foreach (var tree in trees)
        {
            if (tree.Parent is null) AddRoot(tree);
            foreach (var o in tree.SelfAndDescendants())
            {
                if (o.Engine is not null) continue;
                o.Engine = _engine;
                foreach (var c in o.Components.ToArray()) { Register(c); joined.Add(c); }
            }
        }
        foreach (var c in joined)
            if (c.Object.ActiveInHierarchy) Create(c);
        foreach (var c in joined)
            if (c is Behaviour b) Refresh(b);
    }

    public void Join(SceneObject tree) => Join(new[] { tree });

    /// <summary>A component added to a running object.</summary>
    public void Adopt(Component component)
    {
        Register(component);
        if (component.Object.ActiveInHierarchy) Create(component);
        if (component is Behaviour b) Refresh(b);
    }

    public void RefreshRunning(SceneObject subtree)
    {
        _startsMayBeDue = true;
        // Components seen active for the first time get their creation step before any enable step.
        foreach (var o in subtree.SelfAndDescendants())
        {
            if (!o.ActiveInHierarchy) continue;
            foreach (var c in o.Components.ToArray())
                if (!c.Created) Create(c);
        }
        foreach (var o in subtree.SelfAndDescendants())
            foreach (var c in o.Components.ToArray())
                if (c is Behaviour b) Refresh(b);
    }

    public void RefreshRunning(Behaviour behaviour)
    {
        _startsMayBeDue = true;
        Refresh(behaviour);
    }

    public void RunDueStarts()
    {
        if (!_startsMayBeDue) return;
        _startsMayBeDue = false;
        var count = _unstarted.Count;
        for (var i = 0; i < count; i++)
        {
            var b = _unstarted[i];
            if (b.Started || !b.IsActiveAndEnabled) continue;
            b.Started = true;
            _hasStarted = true;
            Guard(b, "OnStart", b.OnStart);
        }
    }

    public void RunUpdates()
    {
        var count = _updating.Count;
        for (var i = 0; i < count; i++)
        {
            var b = _updating[i];
            if (!b.Started || !b.IsActiveAndEnabled) continue;
            // Guarded in place: a method group handed to Guard would be a new delegate for every behaviour every frame.
            try
            {
                b.OnUpdate();
            }
            catch (Exception e)
            {
                _engine.Log.Error($"{b.GetType().Name}.OnUpdate on '{SafePath(b)}' failed: {e}");
            }
        }
    }

    public void NotifyPause(bool paused)
    {
        foreach (var b in _behaviours.ToArray())
        {
            if (b.IsDestroyed || !b.Object.ActiveInHierarchy) continue;
            Guard(b, "OnApplicationPause", () => b.OnApplicationPause(paused));
        }
    }

    public void MarkForDestroy(SceneObject obj)
    {
        if (obj.IsDestroyed || obj.IsDestroyPending) return;
        obj.IsDestroyPending = true;
        _pendingObjects.Add(obj);
    }

    public void MarkForDestroy(Component component)
    {
        if (component.IsDestroyed || _pendingComponents.Contains(component)) return;
        _pendingComponents.Add(component);
    }

    public void RunPendingDestruction()
    {
        while (_pendingObjects.Count > 0 || _pendingComponents.Count > 0)
        {
            var components = _pendingComponents.ToArray();
            _pendingComponents.Clear();
            foreach (var c in components) DestroyComponentNow(c);
            var objects = _pendingObjects.ToArray();
            _pendingObjects.Clear();
            foreach (var o in objects) DestroyNow(o);
        }
        if (_hasDestroyedBehaviours)
        {
            _behaviours.RemoveAll(b => b.IsDestroyed);
            _updating.RemoveAll(b => b.IsDestroyed);
            _hasDestroyedBehaviours = false;
            _hasStarted = true;
        }
        if (_hasStarted)
        {
            _unstarted.RemoveAll(b => b.Started || b.IsDestroyed);
            _hasStarted = false;
        }
    }

    /// <summary>Destroys a tree at once: disable steps, then destruction steps, then removal.</summary>
    public void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        var all = obj.SelfAndDescendants().ToList();
        foreach (var o in all)
            foreach (var c in o.Components.ToArray())
                if (c is Behaviour { EnableNotified: true } b)
                {
                    b.EnableNotified = false;
                    Guard(b, "OnDisable", b.OnDisable);
                }
        foreach (var o in all)
        {
            o.IsDestroyed = true;
            foreach (var c in o.Components.ToArray()) DestroyStep(c);
        }
        if (obj.Parent is null) RemoveRoot(obj);
        obj.DetachFromParentForDestroy();
    }

    public void DestroyAllExceptKept()
    {
        foreach (var root in _roots.ToArray())
            if (!root.KeepAcrossScenes) DestroyNow(root);
        _pendingObjects.RemoveAll(o => o.IsDestroyed);
    }

    public IEnumerable<Behaviour> LiveBehaviours()
    {
        foreach (var b in _behaviours)
            if (!b.IsDestroyed) yield return b;
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Behaviour { EnableNotified: true } b)
        {
            b.EnableNotified = false;
            Guard(b, "OnDisable", b.OnDisable);
        }
        DestroyStep(c);
        c.Object.RemoveComponent(c);
    }

    private void DestroyStep(Component c)
    {
        if (c.IsDestroyed) return;
        c.IsDestroyed = true;
        if (c.Created) Guard(c, "OnDestroy", c.OnDestroy);
        if (c is Behaviour) _hasDestroyedBehaviours = true;
    }

    private void Register(Component c)
    {
        c.Order = _nextOrder++;
        if (c is not Behaviour b) return;
        _behaviours.Add(b);
        _unstarted.Add(b);
        _startsMayBeDue = true;
        if (HasFrameStep.GetOrAdd(b.GetType(), FrameStepCheck)) _updating.Add(b);
    }

    private static bool OverridesFrameStep(Type type) =>
        type.GetMethod(nameof(Behaviour.OnUpdate), BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes)?.DeclaringType != typeof(Behaviour);

    private void Create(Component c)
    {
        if (c.Created || c.IsDestroyed) return;
        c.Created = true;
        Guard(c, "OnCreate", c.OnCreate);
    }

    private void Refresh(Behaviour b)
    {
        if (!b.Created || b.IsDestroyed) return;
        var running = b.IsActiveAndEnabled;
        if (running == b.EnableNotified) return;
        b.EnableNotified = running;
        if (running) Guard(b, "OnEnable", b.OnEnable);
        else Guard(b, "OnDisable", b.OnDisable);
    }

    private void Guard(Component c, string step, Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            _engine.Log.Error($"{c.GetType().Name}.{step} on '{SafePath(c)}' failed: {e}");
        }
    }

    private static string SafePath(Component c)
    {
        try { return c.Object.Path; }
        catch (InvalidOperationException) { return "?"; }
    }
}
