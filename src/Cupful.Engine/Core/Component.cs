namespace Cupful.Engine.Core;

/// <summary>
/// A piece of data or behaviour attached to a <see cref="SceneObject"/>.
/// Lifecycle names used across the whole code base:
/// <list type="bullet">
/// <item><see cref="OnCreate"/>: the creation step, once, when the object is first active in the running
/// game (at once for an active object; an object added hidden waits until it is first shown).</item>
/// <item><see cref="OnDestroy"/>: when the object (or the component) is destroyed.</item>
/// </list>
/// Behaviours add the start, frame, enable/disable, tap and pause steps.
/// The steps are public so that game code may re-run a creation step on purpose.
/// </summary>
public abstract class Component
{
    private SceneObject? _object;

    public SceneObject Object => _object ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public Transform Transform => Object.Transform;

    /// <summary>The engine running this component; null while its object is still being built.</summary>
    public GameEngine? Engine => _object?.Engine;

    /// <summary>The engine, for components that only run inside it.</summary>
    protected GameEngine Game => Engine ?? throw new InvalidOperationException($"{GetType().Name} on '{_object?.Path}' is not running in an engine.");

    public bool IsDestroyed { get; internal set; }

    internal bool Created { get; set; }

    internal long Order { get; set; }

    public string Name => Object.Name;

    internal void Attach(SceneObject owner) => _object = owner;

    /// <summary>The object, or null before the component is attached; never throws.</summary>
    internal SceneObject? AttachedObject => _object;

    public virtual void OnCreate() { }

    public virtual void OnDestroy() { }

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();

    public override string ToString() => $"{GetType().Name} on '{_object?.Path}'";
}
