namespace Cupful.Engine.Text;

/// <summary>A shaped single line of text: glyphs in visual order and the sum of their advances.</summary>
public sealed class ShapedText
{
    public ShapedText(string text, float pixelSize, IReadOnlyList<ShapedGlyph> glyphs)
    {
        Text = text;
        PixelSize = pixelSize;
        Glyphs = glyphs;
        var width = 0f;
        foreach (var glyph in glyphs) width += glyph.XAdvance;
        Width = width;
    }

    public string Text { get; }

    public float PixelSize { get; }

    public IReadOnlyList<ShapedGlyph> Glyphs { get; }

    public float Width { get; }
}
