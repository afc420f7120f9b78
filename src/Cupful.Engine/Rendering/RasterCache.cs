using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Cupful.Engine.Saving;
using SkiaSharp;
using Svg.Skia;

namespace Cupful.Engine.Rendering;

/// <summary>
/// Rasterised SVG art kept as PNG files in a folder of its own, so that a start after the first decodes
/// pictures instead of drawing them again (drawing the interface's SVGs is most of a cold start).
/// A picture is found by a hash of its SVG's bytes, the scale and the rasteriser's version, so changed
/// art or a new rasteriser simply misses. A cache file that cannot be read is drawn again and
/// replaced; a cache that cannot be written costs only the saving, never the picture. Safe to call from
/// several threads at once: each picture has a file of its own, written atomically.
/// A cache can read from a baked folder shipped with the game before its own: a first start then draws
/// nothing, and never loads the SVG renderer, which would hold tens of megabytes for the rest of the run.
/// </summary>
public sealed class RasterCache
{
    /// <summary>Raise when the way pictures are drawn changes without the SVG library's version changing.</summary>
    private const int FormatVersion = 1;

    private static readonly string RasterizerVersion = typeof(SKSvg).Assembly.GetName().Version?.ToString() ?? "0";

    private readonly string _folder;
    private readonly string? _baked;
    private readonly Action<string> _warn;
    private int _writeFailures;

    /// <param name="folder">Where pictures drawn here are kept.</param>
    /// <param name="bakedFolder">Pictures drawn ahead, only ever read.</param>
    public RasterCache(string folder, Action<string> warn, string? bakedFolder = null)
    {
        _folder = folder;
        _warn = warn;
        _baked = bakedFolder;
    }

    public string Folder => _folder;

    /// <summary>The picture of an SVG file, from the cache when it holds it, else drawn and then kept.</summary>
    public Texture RasterizeFile(string path, float scale = 1f)
    {
        byte[] svg;
        try
        {
            svg = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"Could not read the art file '{path}': {e.Message}", e);
        }
        var name = Path.GetFileNameWithoutExtension(path);
        var key = KeyOf(svg, scale) + ".png";
        if (_baked is not null && TryDecode(Path.Combine(_baked, key), name) is { } baked) return baked;
        var cached = Path.Combine(_folder, key);
        if (TryDecode(cached, name) is { } hit) return hit;

        var texture = SvgRasterizer.Rasterize(System.Text.Encoding.UTF8.GetString(svg), scale, name, path);
        Keep(cached, texture);
        return texture;
    }

    private static string KeyOf(byte[] svg, float scale)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(System.Text.Encoding.UTF8.GetBytes($"{FormatVersion}|{RasterizerVersion}|{BitConverter.SingleToInt32Bits(scale)}|"));
        hash.AppendData(svg);
        return Convert.ToHexString(hash.GetHashAndReset()).ToLowerInvariant();
    }

    private static Texture? TryDecode(string file, string name)
    {
        if (!File.Exists(file)) return null;
        try
        {
            using var codec = SKCodec.Create(file);
            if (codec is null) return null;
            var width = codec.Info.Width;
            var height = codec.Info.Height;
            if (width <= 0 || height <= 0 || width > 8192 || height > 8192) return null;
            // PNG holds straight alpha, as our textures do: decoding into unpremultiplied pixels is exact.
            var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            var pixels = new byte[width * height * 4];
            var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
            try
            {
                return codec.GetPixels(info, handle.AddrOfPinnedObject()) == SKCodecResult.Success
                    ? new Texture(width, height, pixels, name)
                    : null;
            }
            finally
            {
                handle.Free();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private void Keep(string file, Texture texture)
    {
        try
        {
            Directory.CreateDirectory(_folder);
            AtomicFile.Write(file, ImageFiles.Encode(texture.Pixels, texture.Width, texture.Height, ImageFileFormat.Png));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            // One warning is enough: a full disk or a read-only folder fails every picture the same way.
            if (Interlocked.Increment(ref _writeFailures) == 1) _warn($"Could not keep drawn art in '{_folder}' ({e.Message}); the art is drawn anew at every start.");
        }
    }
}
