using System.Numerics;
using Cupful.Engine.Core;

namespace Cupful.Engine.Pooling;

/// <summary>
/// Marks an object made by a pool: which pool it goes back to, and the local placement the template
/// gave it, restored on every spawn.
/// </summary>
public sealed class PooledObject : Component
{
    public ObjectPool Pool { get; internal set; } = null!;

    /// <summary>In the pool, waiting to be spawned.</summary>
    public bool IsIdle { get; internal set; }

    /// <summary>The pool mark of an object, also once the object is destroyed.</summary>
    public static PooledObject? Of(SceneObject obj)
    {
        foreach (var c in obj.Components)
            if (c is PooledObject item) return item;
        return null;
    }

    internal Vector3 TemplatePosition { get; set; }

    internal float TemplateRotation { get; set; }

    internal Vector3 TemplateScale { get; set; } = Vector3.One;

    internal void RememberPlacement(Transform transform)
    {
        TemplatePosition = transform.LocalPosition;
        TemplateRotation = transform.LocalRotation;
        TemplateScale = transform.LocalScale;
    }

    internal void RestorePlacement(Transform transform)
    {
        transform.LocalPosition = TemplatePosition;
        transform.LocalRotation = TemplateRotation;
        transform.LocalScale = TemplateScale;
    }
}
