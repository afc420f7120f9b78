using SkiaSharp;

namespace Cupful.Engine.Rendering;

/// <summary>
/// Encodes straight RGBA8 pixels (row-major, top row first) as PNG, JPEG or TGA. PNG keeps the alpha; JPEG and
/// TGA hold 24-bit RGB, so their pixels are taken as opaque.
/// </summary>
public static class ImageFiles
{
    /// <summary>The format a file name asks for by its extension (".png", ".jpg", ".jpeg", ".tga"); null for any other.</summary>
    public static ImageFileFormat? FormatOf(string path) => Path.GetExtension(path).ToLowerInvariant() switch
    {
        ".png" => ImageFileFormat.Png,
        ".jpg" or ".jpeg" => ImageFileFormat.Jpeg,
        ".tga" => ImageFileFormat.Tga,
        _ => null,
    };

    public static byte[] Encode(ReadOnlySpan<byte> rgba, int width, int height, ImageFileFormat format, int jpegQuality = 100)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "An image needs a positive size.");
        if (rgba.Length != width * height * 4) throw new ArgumentException($"Expected {width * height * 4} bytes of RGBA, got {rgba.Length}.", nameof(rgba));
        return format switch
        {
            ImageFileFormat.Tga => EncodeTga(rgba, width, height),
            ImageFileFormat.Jpeg => EncodeWithSkia(Opaque(rgba), width, height, SKEncodedImageFormat.Jpeg, Math.Clamp(jpegQuality, 1, 100)),
            _ => EncodeWithSkia(rgba.ToArray(), width, height, SKEncodedImageFormat.Png, 100),
        };
    }

    private static byte[] EncodeWithSkia(byte[] rgba, int width, int height, SKEncodedImageFormat format, int quality)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var handle = System.Runtime.InteropServices.GCHandle.Alloc(rgba, System.Runtime.InteropServices.GCHandleType.Pinned);
        try
        {
            using var pixels = new SKPixmap(info, handle.AddrOfPinnedObject());
            using var data = pixels.Encode(format, quality)
                ?? throw new InvalidOperationException($"The image could not be encoded as {format}.");
            return data.ToArray();
        }
        finally
        {
            handle.Free();
        }
    }

    private static byte[] Opaque(ReadOnlySpan<byte> rgba)
    {
        var copy = rgba.ToArray();
        for (var i = 3; i < copy.Length; i += 4) copy[i] = 255;
        return copy;
    }

    /// <summary>Uncompressed true-colour TGA, 24 bits, stored top row first as the descriptor says.</summary>
    private static byte[] EncodeTga(ReadOnlySpan<byte> rgba, int width, int height)
    {
        if (width > ushort.MaxValue || height > ushort.MaxValue) throw new ArgumentOutOfRangeException(nameof(width), "TGA images are at most 65535 pixels a side.");
        var bytes = new byte[18 + width * height * 3];
        bytes[2] = 2;
        bytes[12] = (byte)width;
        bytes[13] = (byte)(width >> 8);
        bytes[14] = (byte)height;
        bytes[15] = (byte)(height >> 8);
        bytes[16] = 24;
        bytes[17] = 0x20;
        for (int p = 0, o = 18; p < rgba.Length; p += 4, o += 3)
        {
            bytes[o] = rgba[p + 2];
            bytes[o + 1] = rgba[p + 1];
            bytes[o + 2] = rgba[p];
        }
        return bytes;
    }
}
