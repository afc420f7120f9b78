/*
 * Turns a DrawPass into image bytes by painting its commands in list order, each over the result
 * of those before it. Composite owns a float buffer that Draw blends into, and converts it to
 * bytes only after the last command, so rounding does not build up across layers. Draw works
 * backwards, from each screen pixel to the texel under its centre, which leaves no holes under
 * rotation or enlargement.
 */
using System.Numerics;

namespace Cupful.Engine.Rendering;

/// <summary>
/// Draws a pass on the CPU: nearest sampling, straight-alpha blending, any rotation. Slow but exact,
/// for captures without a window and for checking what a pass would look like.
/// </summary>
public static class SoftwareCompositor
{
    /// <summary>Straight RGBA8, row-major, top row first; the pass's clear colour (or transparent) underneath.</summary>
    public static byte[] Composite(DrawPass pass, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "An image needs a positive size.");
        var image = new float[width * height * 4];
        if (pass.ClearColor is { } clear)
            for (var i = 0; i < image.Length; i += 4)
            {
                image[i] = clear.R;
                image[i + 1] = clear.G;
                image[i + 2] = clear.B;
                image[i + 3] = clear.A;
            }
        foreach (var command in pass.Commands) Draw(command, image, width, height);
        var bytes = new byte[image.Length];
        // Clamping comes first because a clear colour or tint may lie outside 0..1, and the byte
        // cast needs a value from 0 to 255.
        for (var i = 0; i < image.Length; i++) bytes[i] = (byte)MathF.Round(Math.Clamp(image[i], 0f, 1f) * 255f);
        return bytes;
    }

    private static void Draw(DrawCommand command, float[] image, int width, int height)
    {
        var region = command.Source;
        // A zero scale covers no area and would divide by zero in the mapping back to the source.
        if (region.Width <= 0 || region.Height <= 0 || command.Scale.X == 0f || command.Scale.Y == 0f) return;
        var cos = MathF.Cos(command.Rotation);
        var sin = MathF.Sin(command.Rotation);

        // The quad's corners in screen space (y up): source x grows right, source y grows down.
        Span<Vector2> corners = stackalloc Vector2[4];
        corners[0] = ToScreen(0f, 0f);
        corners[1] = ToScreen(region.Width, 0f);
        corners[2] = ToScreen(0f, region.Height);
        corners[3] = ToScreen(region.Width, region.Height);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var c in corners)
        {
            minX = MathF.Min(minX, c.X);
            minY = MathF.Min(minY, c.Y);
            maxX = MathF.Max(maxX, c.X);
            maxY = MathF.Max(maxY, c.Y);
        }
        // The box around the turned corners is cut to the image, so a quad wholly outside gives an
        // empty range and the loops do not run.
        var x0 = Math.Max(0, (int)MathF.Floor(minX));
        var x1 = Math.Min(width - 1, (int)MathF.Ceiling(maxX));
        var y0 = Math.Max(0, (int)MathF.Floor(minY));
        var y1 = Math.Min(height - 1, (int)MathF.Ceiling(maxY));

        var texture = command.Texture;
        var tint = command.Color;
        for (var sy = y0; sy <= y1; sy++)
        {
            for (var sx = x0; sx <= x1; sx++)
            {
                // Back from the pixel centre to the source: undo the move, the rotation, then the scale.
                var dx = sx + 0.5f - command.Position.X;
                var dy = sy + 0.5f - command.Position.Y;
                var lx = (dx * cos + dy * sin) / command.Scale.X;
                var ly = (-dx * sin + dy * cos) / command.Scale.Y;
                // With Origin.X 2, Scale.X 2, no rotation and Position.X 10, pixel 6 gives dx
                // -3.5, lx -1.75 and u 0.25, so texel column 0.
                var u = command.Origin.X + lx;
                var v = command.Origin.Y - ly;
                // Tested before the casts, since truncation would turn -0.5 into texel 0. The far
                // edges are excluded, which keeps px and py inside the region.
                if (u < 0f || v < 0f || u >= region.Width || v >= region.Height) continue;
                var px = (int)u;
                var py = (int)v;
                // Mirrors within the region only, so the quad stays where it is: in a width of 4,
                // column 0 reads column 3.
                if (command.FlipX) px = region.Width - 1 - px;
                if (command.FlipY) py = region.Height - 1 - py;
                var t = ((region.Y + py) * texture.Width + region.X + px) * 4;
                var sa = texture.Pixels[t + 3] / 255f * tint.A;
                if (sa <= 0f) continue;
                // Screen y grows up but image rows run from the top, so sy 0 lands in the last
                // row.
                var o = ((height - 1 - sy) * width + sx) * 4;
                var da = image[o + 3];
                var outA = sa + da * (1f - sa);
                for (var c = 0; c < 3; c++)
                {
                    var s = texture.Pixels[t + c] / 255f * Channel(tint, c);
                    // Colours are stored unmultiplied, hence the division; outA is above zero
                    // because sa is. Half-opaque over half-opaque gives outA 0.75, with the new
                    // colour weighing two thirds.
                    image[o + c] = (s * sa + image[o + c] * da * (1f - sa)) / outA;
                }
                image[o + 3] = outA;
            }
        }

        Vector2 ToScreen(float u, float v)
        {
            var lx = (u - command.Origin.X) * command.Scale.X;
            var ly = (command.Origin.Y - v) * command.Scale.Y;
            return command.Position + new Vector2(lx * cos - ly * sin, lx * sin + ly * cos);
        }
    }

    private static float Channel(Color color, int index) => index switch
    {
        0 => color.R,
        1 => color.G,
        _ => color.B,
    };
}
