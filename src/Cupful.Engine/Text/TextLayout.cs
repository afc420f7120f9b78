using System.Numerics;

namespace Cupful.Engine.Text;

/// <summary>
/// A text set in a box. Coordinates are pixels from the box's top-left corner, y down; the host flips
/// them when its own axes point up. <see cref="Size"/> is the ink-independent size of the lines
/// (widest line, line count times line height), which may exceed the box.
/// </summary>
public sealed class TextLayout
{
    public TextLayout(string text, TextStyle style, Vector2 boxSize, float lineHeight, float top, Vector2 size, IReadOnlyList<TextLine> lines)
    {
        Text = text;
        Style = style;
        BoxSize = boxSize;
        LineHeight = lineHeight;
        Top = top;
        Size = size;
        Lines = lines;
    }

    public string Text { get; }

    public TextStyle Style { get; }

    public Vector2 BoxSize { get; }

    /// <summary>Baseline to baseline, line spacing included.</summary>
    public float LineHeight { get; }

    /// <summary>Top of the first line after vertical alignment; negative when the text overflows upwards.</summary>
    public float Top { get; }

    public Vector2 Size { get; }

    public IReadOnlyList<TextLine> Lines { get; }

    public IEnumerable<PositionedGlyph> Glyphs => Lines.SelectMany(line => line.Glyphs);
}
