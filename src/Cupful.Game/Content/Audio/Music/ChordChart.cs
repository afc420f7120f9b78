namespace Cupful.Game.Content.Audio.Music;

/// <summary>
/// Reads a chord chart written as scale degrees, one token a bar: "1 6 2 5". A token of degrees joined by
/// slashes splits its bar evenly ("2/5" is two beats each in 4/4). Bar lines ("|") may be written for readability.
/// </summary>
public static class ChordChart
{
    public static IReadOnlyList<ChordSpan> Parse(string chart, int beatsPerBar)
    {
        ArgumentNullException.ThrowIfNull(chart);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(beatsPerBar);

        var spans = new List<ChordSpan>();
        var bar = 0;
        foreach (var token in chart.Split([' ', '|'], StringSplitOptions.RemoveEmptyEntries))
        {
            var degrees = token.Split('/');
            var beats = (double)beatsPerBar / degrees.Length;
            for (var i = 0; i < degrees.Length; i++)
            {
                if (!int.TryParse(degrees[i], out var degree) || degree is < 1 or > 7)
                    throw new FormatException($"The chord \"{degrees[i]}\" in bar {bar + 1} of \"{chart}\" is not a scale degree 1 to 7.");
                spans.Add(new ChordSpan(bar * beatsPerBar + i * beats, beats, degree));
            }
            bar++;
        }
        if (spans.Count == 0) throw new FormatException("A chord chart needs at least one bar.");
        return spans;
    }
}
