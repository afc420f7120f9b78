namespace Cupful.Engine.Text;

/// <summary>
/// A primary font and its fallbacks, tried in order for each character: the game's Latin face first,
/// then Noto Sans Thai for what the Latin face lacks. Line metrics span every font of the set, so a
/// label keeps the same line height whichever script its text is in.
/// </summary>
public sealed class FontSet
{
    private readonly Font[] _fonts;

    public FontSet(string name, Font primary, params Font[] fallbacks)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(primary);
        ArgumentNullException.ThrowIfNull(fallbacks);
        Name = name;
        _fonts = [primary, .. fallbacks];

        foreach (var font in _fonts)
        {
            var scale = 1f / font.UnitsPerEm;
            AscenderEm = Math.Max(AscenderEm, font.Ascender * scale);
            DescenderEm = Math.Max(DescenderEm, -font.Descender * scale);
            LineGapEm = Math.Max(LineGapEm, font.LineGap * scale);
        }
    }

    public string Name { get; }

    public Font Primary => _fonts[0];

    /// <summary>The primary font first, then the fallbacks in the order they are tried.</summary>
    public IReadOnlyList<Font> Fonts => _fonts;

    /// <summary>Tallest ascender of the set, as a fraction of the em.</summary>
    public float AscenderEm { get; }

    /// <summary>Deepest descender of the set, as a positive fraction of the em.</summary>
    public float DescenderEm { get; }

    public float LineGapEm { get; }

    public float Ascent(float pixelSize) => AscenderEm * pixelSize;

    public float Descent(float pixelSize) => DescenderEm * pixelSize;

    /// <summary>Baseline to baseline, before any line-spacing factor.</summary>
    public float LineHeight(float pixelSize) => (AscenderEm + DescenderEm + LineGapEm) * pixelSize;

    /// <summary>The first font of the chain that draws <paramref name="codepoint"/>; the primary one if none does.</summary>
    public Font FontFor(int codepoint)
    {
        foreach (var font in _fonts)
        {
            if (font.HasGlyph(codepoint)) return font;
        }
        return _fonts[0];
    }

    public override string ToString() => Name;
}
