using System.Numerics;
using Cupful.Engine.Rendering;

namespace Cupful.Engine.UI;

/// <summary>Turns a rectangle of an interface element's own space into a screen-space draw command.</summary>
public static class InterfaceQuads
{
    /// <summary>
    /// Appends <paramref name="source"/> stretched over <paramref name="area"/>. The matrix is split into a
    /// rotation and two axis scales (a mirrored rectangle gives a negative vertical scale); shear, which only
    /// nested non-uniform scales with rotation produce, is not representable and is dropped.
    /// </summary>
    public static void Append(DrawPass pass, Texture texture, RectInt source, Rect area, Matrix3x2 localToScreen, Color color)
    {
        if (source.Width <= 0 || source.Height <= 0 || !(area.Width > 0f) || !(area.Height > 0f) || color.A <= 0f) return;
        var m = localToScreen;
        var scaleX = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        if (scaleX == 0f) return;
        var scaleY = (m.M11 * m.M22 - m.M12 * m.M21) / scaleX;
        if (scaleY == 0f) return;
        var rotation = MathF.Atan2(m.M12, m.M11);
        // The source's bottom-left pixel corner goes to the area's bottom-left corner.
        pass.Commands.Add(new DrawCommand(
            texture,
            source,
            Vector2.Transform(area.Min, m),
            new Vector2(0f, source.Height),
            new Vector2(area.Width * scaleX / source.Width, area.Height * scaleY / source.Height),
            rotation,
            color));
    }
}
