using System.Numerics;
using Cupful.Engine.Rendering;

namespace Cupful.Engine.UI;

/// <summary>
/// Draws a sliced sprite over a rectangle as up to nine quads. One source pixel is one canvas unit, as the
/// interface art is drawn at the reference width, so corners keep their drawn size on any box; edges stretch
/// along their length and the centre both ways. A box narrower (or lower) than its two borders shrinks both
/// borders in proportion, so the corners still meet and nothing is drawn twice.
/// </summary>
/// <remarks>
/// Every slice samples only its own part of the region. Where slices meet, the filter reads the neighbouring
/// slice's pixels, which are the picture's own next pixels, so the joins show no seam; at the region's outer
/// edge it reads the atlas padding, exactly as a plain image does.
/// </remarks>
public static class NineSlice
{
    public static void Append(DrawPass pass, Texture texture, RectInt source, SpriteBorder border, Rect area, Matrix3x2 localToScreen, Color color)
    {
        if (!border.FitsInside(source.Width, source.Height))
        {
            // A region smaller than its border (a hand-made greyed copy, say) has no slices to keep.
            InterfaceQuads.Append(pass, texture, source, area, localToScreen, color);
            return;
        }
        var (left, right) = Fit(border.Left, border.Right, area.Width);
        var (bottom, top) = Fit(border.Bottom, border.Top, area.Height);

        // Columns left to right; rows bottom to top on screen, while source rows run top-down.
        Span<float> xs = stackalloc float[] { area.X, area.X + left, area.X + area.Width - right, area.X + area.Width };
        Span<float> ys = stackalloc float[] { area.Y, area.Y + bottom, area.Y + area.Height - top, area.Y + area.Height };
        Span<int> us = stackalloc int[] { source.X, source.X + border.Left, source.Right - border.Right, source.Right };
        Span<int> vs = stackalloc int[] { source.Bottom, source.Bottom - border.Bottom, source.Y + border.Top, source.Y };
        for (var row = 0; row < 3; row++)
            for (var column = 0; column < 3; column++)
            {
                var slice = new RectInt(us[column], vs[row + 1], us[column + 1] - us[column], vs[row] - vs[row + 1]);
                var place = new Rect(xs[column], ys[row], xs[column + 1] - xs[column], ys[row + 1] - ys[row]);
                // Empty slices (a zero border, a centre squeezed away) are skipped by the quad itself.
                InterfaceQuads.Append(pass, texture, slice, place, localToScreen, color);
            }
    }

    private static (float Near, float Far) Fit(int near, int far, float length)
    {
        var sum = near + far;
        if (sum <= length) return (near, far);
        var share = Math.Max(length, 0f) / sum;
        return (near * share, far * share);
    }
}
