/*
 * Turns one accompaniment pattern into timed notes on the score's chords. Write cycles the parsed
 * pattern by bar index, finds the chord under each hit and has Voice place its notes around the
 * part's centre. The symbol then decides whether the whole voicing sounds, strummed, or a single
 * note of it.
 */
using Cupful.Game.Content.Audio.Synthesis;

namespace Cupful.Game.Content.Audio.Music;

/// <summary>Writes an accompaniment part: its pattern, bar by bar, on whichever chord sounds at each step.</summary>
internal static class HarmonyWriter
{
    public static List<NoteEvent> Write(Score score, ChordPart part, int partIndex)
    {
        var recipe = score.Recipe;
        var patternBars = StepPattern.Parse(part.Pattern, score.StepsPerBar, $"harmony part {partIndex + 1} of \"{recipe.Tag}\"");
        // The part index goes into the seed, so parts of one track do not share the same run of
        // loudness variations.
        var random = new NoiseGenerator(NoiseGenerator.Combine(NoiseGenerator.SeedFrom(recipe.Tag), 100u + (uint)partIndex));
        // Converts to beats, the unit of note times: 30 ms at 0.5 seconds a beat is 0.06.
        var strumBeats = part.StrumMilliseconds / 1000.0 / recipe.SecondsPerBeat;
        var notes = new List<NoteEvent>();

        foreach (var bar in score.Bars)
        {
            foreach (var hit in patternBars[bar.Index % patternBars.Count])
            {
                var beat = bar.StartBeat + score.StepBeat(hit.Step);
                var chord = score.ChordAt(beat);
                // A held chord stops where the harmony changes rather than clash with the next one.
                var beats = Math.Min(score.StepSpan(hit.Step, hit.Length), chord.EndBeat - beat) * part.Legato;
                var voicing = Voice(recipe.Key.ChordTones(chord.Degree, part.Sevenths), part.CenterMidi);
                var accent = hit.Symbol == 'X' || hit.Step == 0 ? 0.86f : 0.72f;
                var velocity = accent + random.NextRange(-0.08f, 0.08f);

                if (hit.Symbol is 'x' or 'X')
                {
                    // Each later note starts later and is shortened by the same offset, so the
                    // chord ends together unless the 0.05 beat minimum applies. The top note is
                    // the loudest.
                    for (var i = 0; i < voicing.Length; i++)
                    {
                        var offset = strumBeats * i;
                        var loudness = velocity * (i == voicing.Length - 1 ? 1f : 0.9f);
                        notes.Add(new NoteEvent(beat + offset, Math.Max(beats - offset, 0.05), voicing[i], loudness));
                    }
                }
                else if (char.IsDigit(hit.Symbol) && hit.Symbol != '0')
                {
                    // On a four-note chord '5' gives index 4, which is the lowest note raised by
                    // 12.
                    var index = hit.Symbol - '1';
                    var midi = voicing[index % voicing.Length] + 12 * (index / voicing.Length);
                    notes.Add(new NoteEvent(beat, beats, midi, velocity));
                }
                else
                {
                    throw new FormatException($"Harmony part {partIndex + 1} of \"{recipe.Tag}\" has \"{hit.Symbol}\"; use x, X or a digit 1-9.");
                }
            }
        }
        return notes;
    }

    /// <summary>Each chord note in the octave around the centre, low to high: close voicings that barely move between chords.</summary>
    public static int[] Voice(int[] pitchClasses, int centerMidi)
    {
        // The octave runs from six below the centre to five above: around 60, pitch classes 0, 4,
        // 7 and 11 become 60, 64, 55 and 59.
        var floor = centerMidi - 6;
        var voicing = new int[pitchClasses.Length];
        for (var i = 0; i < voicing.Length; i++) voicing[i] = MusicKey.AtOrAbove(pitchClasses[i], floor);
        // Strum order, digit lookup and the louder top note all depend on this ascending order.
        Array.Sort(voicing);
        return voicing;
    }
}
