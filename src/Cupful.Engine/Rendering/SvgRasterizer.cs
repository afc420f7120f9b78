/*
 * Reads SVG text from a file or a string, draws it with Skia onto a surface sized from its bounds
 * and the scale, and copies the pixels into a new Texture. Both public entry points end in the
 * internal overload, whose origin argument only names the art in error messages. Unreadable,
 * malformed or sizeless art surfaces as InvalidDataException, a bad scale as
 * ArgumentOutOfRangeException.
 */
using System.Runtime.InteropServices;
using SkiaSharp;
using Svg.Skia;

namespace Cupful.Engine.Rendering;

/// <summary>
/// Turns our SVG art into textures at load time. The image is the SVG's own size (its width and height,
/// or its view box) times the scale, rounded up to whole pixels.
/// </summary>
public static class SvgRasterizer
{
    public static Texture RasterizeFile(string path, float scale = 1f)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"Could not read the art file '{path}': {e.Message}", e);
        }
        return Rasterize(text, scale, Path.GetFileNameWithoutExtension(path), path);
    }

    public static Texture Rasterize(string svgText, float scale = 1f, string name = "") =>
        Rasterize(svgText, scale, name, name.Length > 0 ? name : "inline SVG");

    internal static Texture Rasterize(string svgText, float scale, string name, string origin)
    {
        // NaN > 0 is false, so the negated test refuses NaN along with zero and negative scales.
        if (!(scale > 0f) || float.IsInfinity(scale)) throw new ArgumentOutOfRangeException(nameof(scale), "The scale must be a positive number.");
        using var svg = new SKSvg();
        SKPicture? picture;
        try
        {
            picture = svg.FromSvg(svgText);
        }
        catch (Exception e)
        {
            throw new InvalidDataException($"'{origin}' is not a readable SVG: {e.Message}", e);
        }
        if (picture is null) throw new InvalidDataException($"'{origin}' is not a readable SVG.");

        var bounds = picture.CullRect;
        // Rounding up keeps a partly covered last column or row: 10.2 units at scale 2 give 20.4,
        // so 21 pixels.
        var width = (int)MathF.Ceiling(bounds.Width * scale);
        var height = (int)MathF.Ceiling(bounds.Height * scale);
        if (width <= 0 || height <= 0) throw new InvalidDataException($"'{origin}' has no size: give it a width and height or a view box.");

        // Skia draws into premultiplied pixels; reading back as unpremultiplied gives the straight alpha our textures hold.
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul))
            ?? throw new InvalidOperationException($"Could not make a {width}x{height} drawing surface for '{origin}'.");
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(scale);
        // Follows Scale, so the offset is in SVG units: with Left 5 and scale 2, x = 5 lands on
        // pixel (5 - 5) * 2 = 0.
        canvas.Translate(-bounds.Left, -bounds.Top);
        canvas.DrawPicture(picture);
        canvas.Flush();

        var pixels = new byte[width * height * 4];
        // Skia writes through a raw address, so the array must stay pinned until ReadPixels
        // returns; the finally block unpins it even on failure.
        var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            var straight = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            if (!surface.ReadPixels(straight, handle.AddrOfPinnedObject(), width * 4, 0, 0))
                throw new InvalidOperationException($"Could not read back the pixels of '{origin}'.");
        }
        finally
        {
            handle.Free();
        }
        return new Texture(width, height, pixels, name);
    }
}
