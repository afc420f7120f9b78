using System.Numerics;

namespace Cupful.Desktop;

/// <summary>
/// The one place where MonoGame's window space (origin top-left, y down) meets the engine's screen space
/// (origin bottom-left, y up). Input and drawing both come through here, so the two can never disagree.
/// </summary>
public static class ScreenSpace
{
    /// <summary>Mirrors a y coordinate between the two spaces; the same formula works both ways.</summary>
    public static float FlipY(float y, int screenHeight) => screenHeight - y;

    /// <summary>
    /// A mouse position in window pixels to engine screen pixels. The window's client area and the drawing
    /// surface can differ in size (high-density displays), so the position is scaled first.
    /// </summary>
    public static Vector2 WindowToScreen(Vector2 windowPosition, Vector2 windowSize, Vector2 screenSize)
    {
        var sx = windowSize.X > 0 ? screenSize.X / windowSize.X : 1f;
        var sy = windowSize.Y > 0 ? screenSize.Y / windowSize.Y : 1f;
        return new Vector2(windowPosition.X * sx, FlipY(windowPosition.Y * sy, (int)screenSize.Y));
    }

    /// <summary>A point of the engine's screen to the drawing surface's pixels (top-left origin).</summary>
    public static Vector2 ScreenToSurface(Vector2 screenPosition, int screenHeight) =>
        new(screenPosition.X, FlipY(screenPosition.Y, screenHeight));

    /// <summary>
    /// A counter-clockwise angle in y-up space to the angle that looks the same in y-down space,
    /// where positive angles turn clockwise on screen.
    /// </summary>
    public static float ScreenToSurfaceRotation(float counterClockwiseRadians) => -counterClockwiseRadians;
}
