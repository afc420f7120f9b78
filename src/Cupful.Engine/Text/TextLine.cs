namespace Cupful.Engine.Text;

/// <summary>
/// One laid-out line. <see cref="Start"/> and <see cref="Length"/> cover the characters drawn on it
/// (spaces where the line was broken are not part of any line). <see cref="X"/> is the aligned left edge
/// and <see cref="Baseline"/> the baseline, both from the box's top-left, y down.
/// </summary>
public sealed class TextLine
{
    public TextLine(int start, int length, float x, float baseline, float width, IReadOnlyList<PositionedGlyph> glyphs)
    {
        Start = start;
        Length = length;
        X = x;
        Baseline = baseline;
        Width = width;
        Glyphs = glyphs;
    }

    public int Start { get; }

    public int Length { get; }

    public float X { get; }

    public float Baseline { get; }

    public float Width { get; }

    public IReadOnlyList<PositionedGlyph> Glyphs { get; }
}
