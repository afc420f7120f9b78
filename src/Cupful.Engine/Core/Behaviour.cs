namespace Cupful.Engine.Core;

/// <summary>
/// A component with steps run by the engine:
/// <see cref="OnStart"/> (once, before the first frame step, only while enabled on an active object),
/// <see cref="OnUpdate"/> (every frame while enabled and active), <see cref="OnEnable"/> / <see cref="OnDisable"/>
/// (on becoming enabled and active / on stopping to be), <see cref="OnTap"/> (a press on this object's collider)
/// and <see cref="OnApplicationPause"/> (the application was paused or resumed).
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Engine?.Lifecycle.RefreshRunning(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && Engine is not null && Object.ActiveInHierarchy;

    internal bool Started { get; set; }

    /// <summary>Whether OnEnable has been called without a matching OnDisable.</summary>
    internal bool EnableNotified { get; set; }

    public virtual void OnStart() { }

    public virtual void OnUpdate() { }

    public virtual void OnEnable() { }

    public virtual void OnDisable() { }

    public virtual void OnTap() { }

    public virtual void OnApplicationPause(bool paused) { }
}
