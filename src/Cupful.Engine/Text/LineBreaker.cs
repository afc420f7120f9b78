namespace Cupful.Engine.Text;

/// <summary>
/// Splits one paragraph (no line breaks inside) into lines, greedily, at spaces. A word wider than the
/// limit keeps a line of its own rather than being cut. Thai writes no spaces between words, so Thai
/// texts carry their own line breaks, or zero-width spaces where a break is allowed.
/// </summary>
internal static class LineBreaker
{
    private const float Tolerance = 0.01f;

    public readonly record struct Range(int Start, int End);

    private readonly record struct Word(int Start, int End);

    /// <summary>
    /// Character ranges of the lines; spaces at a line's end belong to no line.
    /// <paramref name="pen"/> holds the pen position before each character, from <see cref="PenPositions"/>.
    /// </summary>
    public static List<Range> Break(string paragraph, float[] pen, float? maxWidth)
    {
        var words = Words(paragraph);
        if (words.Count == 0) return [new Range(0, 0)];
        if (maxWidth is not { } limit) return [new Range(0, words[^1].End)];

        var lines = new List<Range>();
        var start = words[0].Start;
        var end = words[0].End;
        for (var i = 1; i < words.Count; i++)
        {
            var word = words[i];
            if (pen[word.End] - pen[start] <= limit + Tolerance)
            {
                end = word.End;
                continue;
            }
            lines.Add(new Range(start, end));
            start = word.Start;
            end = word.End;
        }
        lines.Add(new Range(start, end));
        return lines;
    }

    public static bool IsBreakSpace(char c) => c is ' ' or '\u200B';

    /// <summary>The runs of characters between spaces.</summary>
    private static List<Word> Words(string paragraph)
    {
        var words = new List<Word>();
        var i = 0;
        while (i < paragraph.Length)
        {
            var start = i;
            while (i < paragraph.Length && !IsBreakSpace(paragraph[i])) i++;
            var end = i;
            while (i < paragraph.Length && IsBreakSpace(paragraph[i])) i++;
            if (end > start) words.Add(new Word(start, end));
        }
        // Indentation stays with the first word instead of making a line of its own.
        if (words.Count > 0) words[0] = words[0] with { Start = 0 };
        return words;
    }

    /// <summary>Pen position before each character: glyph advances summed by cluster.</summary>
    public static float[] PenPositions(string paragraph, ShapedText shaped)
    {
        var pen = new float[paragraph.Length + 1];
        foreach (var glyph in shaped.Glyphs) pen[glyph.Cluster + 1] += glyph.XAdvance;
        for (var i = 1; i < pen.Length; i++) pen[i] += pen[i - 1];
        return pen;
    }
}
