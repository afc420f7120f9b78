using HarfBuzzSharp;
using Buffer = HarfBuzzSharp.Buffer;

namespace Cupful.Engine.Text;

/// <summary>
/// Turns a line of text into positioned glyphs with HarfBuzz, one run per font and script, so Thai
/// vowels and tone marks are placed by the font's own rules instead of colliding. Results are cached
/// by (text, font set, size).
/// </summary>
public sealed class TextShaper
{
    public const int DefaultCacheCapacity = 1024;

    private static readonly Language Thai = new("th");
    private static readonly Language English = new("en");

    private readonly LruCache<(string Text, FontSet Fonts, float Size), ShapedText> _cache;

    public TextShaper(int cacheCapacity = DefaultCacheCapacity)
    {
        _cache = new LruCache<(string, FontSet, float), ShapedText>(cacheCapacity);
    }

    public int CachedCount => _cache.Count;

    /// <summary>Shapes one line; a line break inside <paramref name="text"/> is shaped like any other character.</summary>
    public ShapedText Shape(string text, FontSet fonts, float pixelSize)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(fonts);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(pixelSize);
        return _cache.GetOrAdd((text, fonts, pixelSize), key => ShapeUncached(key.Text, key.Fonts, key.Size));
    }

    public void ClearCache() => _cache.Clear();

    private static ShapedText ShapeUncached(string text, FontSet fonts, float pixelSize)
    {
        var glyphs = new List<ShapedGlyph>(text.Length);
        using var buffer = new Buffer();
        foreach (var run in FontRunSplitter.Split(text, fonts))
        {
            buffer.ClearContents();
            // The whole text goes in as context, so shaping at a run's edge still sees its neighbours.
            buffer.AddUtf16(text, run.Start, run.Length);
            buffer.Script = run.Script;
            var direction = run.Script.HorizontalDirection;
            buffer.Direction = direction == Direction.RightToLeft ? Direction.RightToLeft : Direction.LeftToRight;
            if (run.Script == Script.Thai) buffer.Language = Thai;
            else if (run.Script == Script.Latin) buffer.Language = English;
            buffer.ClusterLevel = ClusterLevel.MonotoneGraphemes;

            run.Font.ShapingFont.Shape(buffer);

            var scale = run.Font.ScaleFor(pixelSize);
            var infos = buffer.GetGlyphInfoSpan();
            var positions = buffer.GetGlyphPositionSpan();
            for (var i = 0; i < infos.Length; i++)
            {
                glyphs.Add(new ShapedGlyph(
                    run.Font,
                    infos[i].Codepoint,
                    (int)infos[i].Cluster,
                    positions[i].XAdvance * scale,
                    positions[i].XOffset * scale,
                    -positions[i].YOffset * scale));
            }
        }
        return new ShapedText(text, pixelSize, glyphs);
    }
}
