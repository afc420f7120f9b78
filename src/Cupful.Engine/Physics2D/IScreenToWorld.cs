using System.Numerics;

namespace Cupful.Engine.Physics2D;

/// <summary>Converts a screen point (pixels, bottom-left origin, y up) to world units; the main camera provides it.</summary>
public interface IScreenToWorld
{
    Vector2 ScreenToWorld(Vector2 screen);
}
