using System.Runtime.InteropServices;
using HarfBuzzSharp;
using SkiaSharp;

namespace Cupful.Engine.Text;

/// <summary>
/// One font file, opened twice: by HarfBuzz to shape and by Skia to rasterise, both over the same bytes.
/// Metrics are in font units (the descender is negative, below the baseline, as the font stores it).
/// </summary>
public sealed class Font : IDisposable
{
    private readonly Blob _blob;
    private readonly Face _face;
    private readonly HarfBuzzSharp.Font _shapingFont;
    private readonly SKTypeface _typeface;
    private bool _disposed;

    private Font(string name, byte[] data)
    {
        Name = name;

        // HarfBuzz reads the bytes in place for the font's whole life, so they stay pinned until the blob lets go.
        var pin = GCHandle.Alloc(data, GCHandleType.Pinned);
        _blob = new Blob(pin.AddrOfPinnedObject(), data.Length, MemoryMode.ReadOnly, () => pin.Free());
        _blob.MakeImmutable();
        _face = new Face(_blob, 0);
        if (_face.GlyphCount == 0 || _face.UnitsPerEm <= 0)
        {
            Release();
            throw new InvalidDataException($"Font '{name}' holds no glyphs: it is not a TrueType/OpenType font.");
        }

        _shapingFont = new HarfBuzzSharp.Font(_face);
        _shapingFont.SetFunctionsOpenType();

        using (var skData = SKData.CreateCopy(data))
        {
            var typeface = SKTypeface.FromData(skData);
            if (typeface is null)
            {
                _shapingFont.Dispose();
                Release();
                throw new InvalidDataException($"Font '{name}' cannot be opened for drawing.");
            }
            _typeface = typeface;
        }

        UnitsPerEm = _face.UnitsPerEm;
        if (_shapingFont.TryGetHorizontalFontExtents(out var extents))
        {
            Ascender = extents.Ascender;
            Descender = extents.Descender;
            LineGap = extents.LineGap;
        }
        else
        {
            Ascender = UnitsPerEm * 4 / 5;
            Descender = -UnitsPerEm / 5;
        }
    }

    public string Name { get; }

    public int UnitsPerEm { get; }

    public int Ascender { get; }

    /// <summary>Negative: the distance below the baseline, in font units.</summary>
    public int Descender { get; }

    public int LineGap { get; }

    internal HarfBuzzSharp.Font ShapingFont => _shapingFont;

    internal SKTypeface Typeface => _typeface;

    public static Font FromFile(string path, string? name = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        return new Font(name ?? Path.GetFileNameWithoutExtension(path), File.ReadAllBytes(path));
    }

    /// <summary>The bytes are copied, so the caller may reuse its array.</summary>
    public static Font FromBytes(ReadOnlySpan<byte> data, string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (data.IsEmpty) throw new InvalidDataException($"Font '{name}' is empty.");
        return new Font(name, data.ToArray());
    }

    /// <summary>Pixels per font unit when drawn at <paramref name="pixelSize"/> pixels per em.</summary>
    public float ScaleFor(float pixelSize) => pixelSize / UnitsPerEm;

    public bool HasGlyph(int codepoint) => _shapingFont.TryGetNominalGlyph((uint)codepoint, out var glyph) && glyph != 0;

    public override string ToString() => Name;

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _typeface.Dispose();
        _shapingFont.Dispose();
        Release();
    }

    private void Release()
    {
        _face.Dispose();
        _blob.Dispose();
    }
}
