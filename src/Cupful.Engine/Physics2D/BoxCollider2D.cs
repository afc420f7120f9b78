using System.Numerics;
using Cupful.Engine.Core;

namespace Cupful.Engine.Physics2D;

/// <summary>
/// An axis-aligned box on an object: it receives taps and, on an obstacle layer, blocks walking.
/// Size and offset are in the object's local units; the world box follows position and scale
/// (rotation is ignored, the game's colliders never turn).
/// </summary>
public sealed class BoxCollider2D : Behaviour
{
    public Vector2 Size { get; set; } = Vector2.One;

    public Vector2 Offset { get; set; }

    /// <summary>World-space box as (min, max).</summary>
    public (Vector2 Min, Vector2 Max) WorldBounds
    {
        get
        {
            var scale = Transform.LossyScale;
            var centre = Transform.TransformPoint(Offset);
            var half = new Vector2(MathF.Abs(Size.X * scale.X), MathF.Abs(Size.Y * scale.Y)) / 2f;
            return (centre - half, centre + half);
        }
    }

    public bool Contains(Vector2 worldPoint)
    {
        var (min, max) = WorldBounds;
        return worldPoint.X >= min.X && worldPoint.X <= max.X && worldPoint.Y >= min.Y && worldPoint.Y <= max.Y;
    }
}
