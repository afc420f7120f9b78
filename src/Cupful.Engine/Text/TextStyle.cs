namespace Cupful.Engine.Text;

/// <summary>
/// How a text is set: fonts, size in pixels per em, alignment, wrapping and a factor on the font's line height.
/// A record, so equal styles share cached layouts.
/// </summary>
public sealed record TextStyle(FontSet Fonts, float PixelSize)
{
    public TextAlignment Alignment { get; init; } = TextAlignment.Left;

    public TextVerticalAlignment VerticalAlignment { get; init; } = TextVerticalAlignment.Top;

    /// <summary>Break lines at spaces to fit the box's width; explicit line breaks apply either way.</summary>
    public bool Wrap { get; init; }

    public float LineSpacing { get; init; } = 1f;
}
