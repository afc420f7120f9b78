using System.Numerics;
using Cupful.Engine.Rendering;
using SkiaSharp;

namespace Cupful.Engine.Text;

/// <summary>
/// Rasterises glyphs on demand with Skia and packs them into atlas pages. Glyphs are white with their
/// coverage in alpha, so one copy serves every text colour: the host tints it. When a page is full a
/// new one is opened. Pages are marked dirty whenever glyphs are added, for the host to re-upload.
/// Glyphs are keyed by font, glyph id and the exact pixel size, so every size ever drawn stays until
/// <see cref="Clear"/>, which empties the pages and fills them again from the start.
/// </summary>
public sealed class GlyphAtlas
{
    /// <summary>
    /// A busy branch's labels need about fifty glyphs, a shelf or two of a page this size; the panels' texts
    /// open further pages when shown. Every page is held on the CPU and again on the graphics card.
    /// </summary>
    public const int DefaultPageSize = 512;

    private readonly Dictionary<(Font Font, uint Glyph, float Size), GlyphAtlasEntry> _entries = [];
    private readonly List<Texture> _pages = [];
    private readonly Lock _gate = new();
    private readonly int _pageSize;
    private readonly int _padding;
    private ShelfPacker? _packer;

    // The page the packer fills; the pages after it are empty, left over from before a clear.
    private int _current = -1;

    public GlyphAtlas(int pageSize = DefaultPageSize, int padding = 1)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(pageSize, 16);
        ArgumentOutOfRangeException.ThrowIfNegative(padding);
        _pageSize = pageSize;
        _padding = padding;
    }

    public IReadOnlyList<Texture> Pages
    {
        get { lock (_gate) return [.. _pages]; }
    }

    public int GlyphCount
    {
        get { lock (_gate) return _entries.Count; }
    }

    public GlyphAtlasEntry GetGlyph(Font font, uint glyphId, float pixelSize)
    {
        ArgumentNullException.ThrowIfNull(font);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(pixelSize);
        lock (_gate)
        {
            var key = (font, glyphId, pixelSize);
            if (_entries.TryGetValue(key, out var entry)) return entry;
            entry = Rasterise(font, glyphId, pixelSize);
            _entries.Add(key, entry);
            return entry;
        }
    }

    public GlyphAtlasEntry GetGlyph(PositionedGlyph glyph, float pixelSize) => GetGlyph(glyph.Font, glyph.GlyphId, pixelSize);

    /// <summary>
    /// Forgets every glyph and empties the pages, which are filled again from the first one. The pages
    /// are wiped in place (and marked for upload) rather than replaced, so the host keeps one copy of each
    /// on the graphics card: call this only when nothing drawn from an earlier entry is still to be drawn.
    /// </summary>
    public void Clear()
    {
        lock (_gate)
        {
            _entries.Clear();
            for (var p = 0; p <= _current; p++)
            {
                var pixels = _pages[p].Pixels;
                for (var i = 3; i < pixels.Length; i += 4) pixels[i] = 0;
                _pages[p].MarkDirty();
            }
            _packer = null;
            _current = -1;
        }
    }

    private GlyphAtlasEntry Rasterise(Font font, uint glyphId, float pixelSize)
    {
        using var skFont = new SKFont(font.Typeface, pixelSize)
        {
            Edging = SKFontEdging.Antialias,
            Subpixel = true,
            Hinting = SKFontHinting.None,
        };
        using var path = skFont.GetGlyphPath((ushort)glyphId);
        if (path is null || path.IsEmpty) return default;

        var bounds = path.Bounds;
        var left = (int)MathF.Floor(bounds.Left);
        var top = (int)MathF.Floor(bounds.Top);
        var width = (int)MathF.Ceiling(bounds.Right) - left;
        var height = (int)MathF.Ceiling(bounds.Bottom) - top;
        if (width <= 0 || height <= 0) return default;

        var (page, source) = Allocate(width, height, font, glyphId, pixelSize);

        using var coverage = new SKBitmap(new SKImageInfo(width, height, SKColorType.Alpha8, SKAlphaType.Premul));
        coverage.Erase(SKColors.Transparent);
        using (var canvas = new SKCanvas(coverage))
        using (var paint = new SKPaint { IsAntialias = true, Color = SKColors.White, Style = SKPaintStyle.Fill })
        {
            canvas.Translate(-left, -top);
            canvas.DrawPath(path, paint);
        }
        CopyCoverage(coverage, page, source);
        page.MarkDirty();

        return new GlyphAtlasEntry(page, source, new Vector2(left, top));
    }

    private (Texture Page, RectInt Source) Allocate(int width, int height, Font font, uint glyphId, float pixelSize)
    {
        if (_packer is not null && _packer.TryPack(width, height, out var placed)) return (_pages[_current], placed);

        var packer = new ShelfPacker(_pageSize, _pageSize, _padding);
        if (!packer.Fits(width, height))
            throw new InvalidOperationException(
                $"Glyph {glyphId} of '{font.Name}' at {pixelSize}px is {width}x{height}, larger than a {_pageSize}px atlas page.");

        _current++;
        if (_current == _pages.Count) _pages.Add(NewPage());
        var page = _pages[_current];
        _packer = packer;
        packer.TryPack(width, height, out placed);
        return (page, placed);
    }

    private Texture NewPage()
    {
        var page = new Texture($"GlyphAtlas/{_pages.Count}", _pageSize, _pageSize);
        // White where transparent too, so filtering at a glyph's edge fades its alpha without darkening its colour.
        var pixels = page.Pixels;
        for (var i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = 255;
            pixels[i + 1] = 255;
            pixels[i + 2] = 255;
        }
        return page;
    }

    private static void CopyCoverage(SKBitmap coverage, Texture page, RectInt source)
    {
        var alpha = coverage.GetPixelSpan();
        var rowBytes = coverage.RowBytes;
        var pixels = page.Pixels;
        for (var y = 0; y < source.Height; y++)
        {
            var row = ((source.Y + y) * page.Width + source.X) * 4;
            for (var x = 0; x < source.Width; x++)
                pixels[row + x * 4 + 3] = alpha[y * rowBytes + x];
        }
    }
}
