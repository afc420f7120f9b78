/*
 * Turns a text and its style into glyphs placed in a box. Layout checks its arguments and asks the
 * cache; on a miss, Build has BreakIntoLines shape each paragraph whole and choose character
 * ranges for its lines. Build then works out each line's left edge and baseline, and PlaceGlyphs
 * gives the range's glyphs their box coordinates. Ranges and clusters count from the paragraph's
 * start until ParagraphStart is added to them, so results index the whole text.
 */
using System.Numerics;

namespace Cupful.Engine.Text;

/// <summary>
/// Sets texts in boxes: explicit line breaks ("\n", with or without "\r"), optional wrapping at spaces,
/// horizontal and vertical alignment. Line height comes from the font set's metrics times the style's
/// line spacing; each line's glyphs are centred vertically in its slot. Layouts are cached, since
/// labels ask again every frame. Text runs left to right; there is no bidirectional reordering.
/// </summary>
public sealed class TextLayoutEngine
{
    public const int DefaultCacheCapacity = 256;

    /// <summary>
    /// The box is in the key because alignment depends on it as well as wrapping: a resized box
    /// gets its own entry.
    /// </summary>
    private readonly LruCache<(string Text, TextStyle Style, Vector2 Box), TextLayout> _cache;

    public TextLayoutEngine(TextShaper? shaper = null, int cacheCapacity = DefaultCacheCapacity)
    {
        Shaper = shaper ?? new TextShaper();
        _cache = new LruCache<(string, TextStyle, Vector2), TextLayout>(cacheCapacity);
    }

    public TextShaper Shaper { get; }

    /// <summary>Lays out <paramref name="text"/> in a box of <paramref name="boxSize"/> pixels; wrapping uses the box's width.</summary>
    public TextLayout Layout(string text, TextStyle style, Vector2 boxSize)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(style);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(style.PixelSize);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(style.LineSpacing);
        return _cache.GetOrAdd((text, style, boxSize), key => Build(key.Text, key.Style, key.Box));
    }

    /// <summary>Width of the widest line and height of all lines, wrapped at <paramref name="maxWidth"/> when given.</summary>
    public Vector2 Measure(string text, FontSet fonts, float pixelSize, float? maxWidth = null, float lineSpacing = 1f)
    {
        // Without a maximum width the box is 0 wide, which does not matter: wrapping is off and
        // Size ignores alignment.
        var style = new TextStyle(fonts, pixelSize) { Wrap = maxWidth.HasValue, LineSpacing = lineSpacing };
        return Layout(text, style, new Vector2(maxWidth ?? 0f, 0f)).Size;
    }

    /// <summary>
    /// Drops layouts only; the shaper keeps its own cache, so a rebuild may still find its
    /// paragraphs shaped.
    /// </summary>
    public void ClearCache() => _cache.Clear();

    /// <summary>
    /// Lines wrapped from one paragraph share the same Shaped and Pen; only Range tells them apart.
    /// </summary>
    private readonly record struct PendingLine(int ParagraphStart, ShapedText Shaped, float[] Pen, LineBreaker.Range Range);

    private TextLayout Build(string text, TextStyle style, Vector2 box)
    {
        var pending = BreakIntoLines(text, style, box.X);

        var fonts = style.Fonts;
        var ascent = fonts.Ascent(style.PixelSize);
        var lineHeight = fonts.LineHeight(style.PixelSize) * style.LineSpacing;
        // Leading is split evenly above and below: ascent 16, descent 4 and line height 24 give 2,
        // so the first baseline is 18 below top. Tight line spacing makes it negative and lines
        // overlap.
        var halfLeading = (lineHeight - ascent - fonts.Descent(style.PixelSize)) / 2f;
        var height = pending.Count * lineHeight;
        var top = style.VerticalAlignment switch
        {
            TextVerticalAlignment.Middle => (box.Y - height) / 2f,
            TextVerticalAlignment.Bottom => box.Y - height,
            _ => 0f,
        };

        var lines = new List<TextLine>(pending.Count);
        var widest = 0f;
        for (var i = 0; i < pending.Count; i++)
        {
            var line = pending[i];
            var width = line.Pen[line.Range.End] - line.Pen[line.Range.Start];
            var x = style.Alignment switch
            {
                TextAlignment.Center => (box.X - width) / 2f,
                TextAlignment.Right => box.X - width,
                _ => 0f,
            };
            var baseline = top + i * lineHeight + halfLeading + ascent;
            lines.Add(new TextLine(
                line.ParagraphStart + line.Range.Start,
                line.Range.End - line.Range.Start,
                x,
                baseline,
                width,
                PlaceGlyphs(line, x, baseline)));
            widest = Math.Max(widest, width);
        }

        return new TextLayout(text, style, box, lineHeight, top, new Vector2(widest, height), lines);
    }

    private List<PendingLine> BreakIntoLines(string text, TextStyle style, float boxWidth)
    {
        var lines = new List<PendingLine>();
        // Empty text has no lines and zero height, unlike an empty paragraph, which yields one
        // empty line.
        if (text.Length == 0) return lines;

        var start = 0;
        // Equality lets a trailing newline open a last empty line: "a\n" gives two lines.
        while (start <= text.Length)
        {
            var newline = text.IndexOf('\n', start);
            var end = newline < 0 ? text.Length : newline;
            // The end > start test keeps an empty paragraph from reading the character before it.
            var contentEnd = end > start && text[end - 1] == '\r' ? end - 1 : end;
            var paragraph = text[start..contentEnd];

            var shaped = Shaper.Shape(paragraph, style.Fonts, style.PixelSize);
            var pen = LineBreaker.PenPositions(paragraph, shaped);
            foreach (var range in LineBreaker.Break(paragraph, pen, style.Wrap ? boxWidth : null))
                lines.Add(new PendingLine(start, shaped, pen, range));

            if (newline < 0) break;
            start = newline + 1;
        }
        return lines;
    }

    private static PositionedGlyph[] PlaceGlyphs(PendingLine line, float x, float baseline)
    {
        var placed = new List<PositionedGlyph>();
        var pen = x;
        foreach (var glyph in line.Shaped.Glyphs)
        {
            // Skipped glyphs do not move the pen, so a wrapped line starts at x: in "ab cd" broken
            // at the space, "c" lands there.
            if (glyph.Cluster < line.Range.Start || glyph.Cluster >= line.Range.End) continue;
            placed.Add(new PositionedGlyph(
                glyph.Font,
                glyph.GlyphId,
                line.ParagraphStart + glyph.Cluster,
                pen + glyph.XOffset,
                baseline + glyph.YOffset));
            pen += glyph.XAdvance;
        }
        return [.. placed];
    }
}
