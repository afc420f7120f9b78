namespace Cupful.Game.Content.Audio.Music;

/// <summary>
/// Reads rhythm patterns written one character a step: any letter or digit starts a note (its meaning is up to the
/// part: a chord, a bass degree, a drum accent), "-" holds the note before it and "." is a rest. Spaces are ignored.
/// A pattern may cover several bars; parts cycle through them bar by bar.
/// </summary>
public static class StepPattern
{
    public const char Hold = '-';
    public const char Rest = '.';

    /// <summary>The notes of the pattern, bar by bar.</summary>
    /// <param name="what">Names the pattern in error messages.</param>
    public static IReadOnlyList<IReadOnlyList<PatternNote>> Parse(string pattern, int stepsPerBar, string what)
    {
        ArgumentNullException.ThrowIfNull(pattern);
        var steps = pattern.Replace(" ", "", StringComparison.Ordinal);
        if (steps.Length == 0 || steps.Length % stepsPerBar != 0)
            throw new FormatException($"The pattern of {what} has {steps.Length} steps; it needs a whole number of bars of {stepsPerBar} steps (\"{pattern}\").");

        var bars = new List<IReadOnlyList<PatternNote>>();
        for (var start = 0; start < steps.Length; start += stepsPerBar)
        {
            var notes = new List<PatternNote>();
            for (var i = 0; i < stepsPerBar; i++)
            {
                var symbol = steps[start + i];
                if (symbol is Hold or Rest) continue;
                if (!char.IsLetterOrDigit(symbol))
                    throw new FormatException($"The pattern of {what} has \"{symbol}\" at step {start + i + 1}; use a letter or digit for a note, \"-\" to hold, \".\" to rest.");
                var length = 1;
                while (i + length < stepsPerBar && steps[start + i + length] == Hold) length++;
                notes.Add(new PatternNote(i, length, symbol));
            }
            bars.Add(notes);
        }
        return bars;
    }
}
