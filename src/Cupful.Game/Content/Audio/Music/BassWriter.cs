/*
 * Turns the recipe's bass pattern into timed notes that follow the chords. Write parses the
 * pattern once, cycles its bars by bar index, and looks up the chord sounding at each hit.
 * RootNear fixes the register, and the other symbols are measured from that root or, for the
 * approach notes, from the next chord's root.
 */
using Cupful.Game.Content.Audio.Synthesis;

namespace Cupful.Game.Content.Audio.Music;

/// <summary>Writes the bass line from its pattern of chord degrees.</summary>
internal static class BassWriter
{
    public static List<NoteEvent> Write(Score score)
    {
        var recipe = score.Recipe;
        var part = recipe.Bass;
        var key = recipe.Key;
        var patternBars = StepPattern.Parse(part.Pattern, score.StepsPerBar, $"the bass of \"{recipe.Tag}\"");
        // Seeding from the tag makes a track's accents repeat on every render, and 200 separates
        // this stream from the harmony's and drums'.
        var random = new NoiseGenerator(NoiseGenerator.Combine(NoiseGenerator.SeedFrom(recipe.Tag), 200u));
        var notes = new List<NoteEvent>();

        foreach (var bar in score.Bars)
        {
            foreach (var hit in patternBars[bar.Index % patternBars.Count])
            {
                var beat = bar.StartBeat + score.StepBeat(hit.Step);
                var chord = score.ChordAt(beat);
                // The note is cut at the chord change before legato shortens it, so it cannot ring
                // into the next harmony.
                var beats = Math.Min(score.StepSpan(hit.Step, hit.Length), chord.EndBeat - beat) * part.Legato;
                // Sevenths are requested whatever the chord parts use, because '7' reads the
                // fourth tone.
                var tones = key.ChordTones(chord.Degree, sevenths: true);
                var root = RootNear(tones[0], part.CenterMidi);
                var midi = hit.Symbol switch
                {
                    'R' => root,
                    '3' => root + Interval(tones[0], tones[1]),
                    '5' => root + Interval(tones[0], tones[2]),
                    '7' => root + Interval(tones[0], tones[3]),
                    '8' => root + 12,
                    'L' => root - 12,
                    'A' => key.StepFrom(NextRoot(score, key, chord, part.CenterMidi), -1),
                    'a' => NextRoot(score, key, chord, part.CenterMidi) - 1,
                    _ => throw new FormatException($"The bass of \"{recipe.Tag}\" has \"{hit.Symbol}\"; use R, 3, 5, 7, 8, L, A or a."),
                };
                // With four steps a beat, step 0 gets 0.9, step 8 gets 0.8 and step 6 gets 0.72.
                var accent = hit.Step == 0 ? 0.9f : hit.Step % recipe.StepsPerBeat == 0 ? 0.8f : 0.72f;
                notes.Add(new NoteEvent(beat, beats, midi, accent + random.NextRange(-0.06f, 0.06f)));
            }
        }
        return notes;
    }

    /// <summary>The root within a fifth below to a sixth above the centre, so the line stays in one register.</summary>
    private static int RootNear(int pitchClass, int center) => MusicKey.AtOrAbove(pitchClass, center - 7);

    private static int NextRoot(Score score, MusicKey key, ChordSpan chord, int center)
    {
        var next = score.ChordAfter(chord.StartBeat);
        return RootNear(key.ChordTones(next.Degree, sevenths: false)[0], center);
    }

    /// <summary>
    /// Pitch classes wrap at the octave: from 9 to 4 is -5, which becomes 7 semitones up, keeping
    /// chord notes above the root.
    /// </summary>
    private static int Interval(int from, int to) => MusicKey.Mod(to - from, 12);
}
