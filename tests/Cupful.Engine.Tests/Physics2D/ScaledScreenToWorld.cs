using System.Numerics;
using Cupful.Engine.Physics2D;

namespace Cupful.Engine.Tests.Physics2D;

/// <summary>A camera stand-in: 100 screen pixels per world unit, the screen's bottom-left at the world origin.</summary>
internal sealed class ScaledScreenToWorld : IScreenToWorld
{
    public Vector2 ScreenToWorld(Vector2 screen) => screen / 100f;
}
