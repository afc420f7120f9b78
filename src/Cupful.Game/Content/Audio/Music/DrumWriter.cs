/*
 * Turns the recipe's drum patterns into a list of timed strokes. Write parses groove and fill up
 * front, then for each bar whose section has drums picks one set and walks its lines, so hits come
 * out grouped by bar and line, not sorted by beat.
 */
using Cupful.Game.Content.Audio.Synthesis;

namespace Cupful.Game.Content.Audio.Music;

/// <summary>Writes the drum strokes: the groove each bar, the fill on a section's last bar, with slightly varied strength.</summary>
internal static class DrumWriter
{
    public static List<DrumHit> Write(Score score)
    {
        var recipe = score.Recipe;
        var drums = recipe.Drums;
        var groove = Parse(score, drums.Groove, "groove");
        // Without a fill, the groove stands in, so the loop needs no special case.
        var fill = drums.Fill.Count > 0 ? Parse(score, drums.Fill, "fill") : groove;
        var random = new NoiseGenerator(NoiseGenerator.Combine(NoiseGenerator.SeedFrom(recipe.Tag), 300u));
        var hits = new List<DrumHit>();

        foreach (var bar in score.Bars)
        {
            if (!bar.Section.Drums) continue;
            var lines = bar.IsLastOfSection ? fill : groove;
            foreach (var (line, patternBars) in lines)
            {
                // Lines may differ in length: at bar index 6 a two-bar line plays its first bar
                // and a four-bar line its third.
                foreach (var hit in patternBars[bar.Index % patternBars.Count])
                {
                    var strength = hit.Symbol switch
                    {
                        'X' => 1f,
                        'o' => 0.4f,
                        _ => 0.72f,
                    };
                    // Strength varies by up to a tenth either way: a normal stroke at line level 1
                    // lands between 0.648 and 0.792.
                    var velocity = strength * line.Level * (1f + random.NextRange(-0.1f, 0.1f));
                    hits.Add(new DrumHit(bar.StartBeat + score.StepBeat(hit.Step), line.Sound, velocity));
                }
            }
        }
        return hits;
    }

    private static List<(DrumLine Line, IReadOnlyList<IReadOnlyList<PatternNote>> Bars)> Parse(Score score, IReadOnlyList<DrumLine> lines, string what) =>
        lines.Select(line => (line, StepPattern.Parse(line.Pattern, score.StepsPerBar, $"the {line.Sound} {what} of \"{score.Recipe.Tag}\""))).ToList();
}
