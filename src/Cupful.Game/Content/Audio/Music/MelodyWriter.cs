using Cupful.Game.Content.Audio.Synthesis;

namespace Cupful.Game.Content.Audio.Music;

/// <summary>
/// Writes the tune of each section from its rhythm and chords. Notes on strong beats and long notes are chord
/// tones, so the tune always agrees with the harmony; short notes between them move by scale steps. Each
/// four-bar phrase climbs towards the top of the range and comes home, and a section ends on its chord's root.
/// A section keeps its tune every time it comes round, as a song's verse does.
/// </summary>
internal static class MelodyWriter
{
    public static List<NoteEvent> Write(Score score)
    {
        var written = new Dictionary<string, List<NoteEvent>>(StringComparer.Ordinal);
        var notes = new List<NoteEvent>();
        foreach (var placement in score.Placements)
        {
            var section = placement.Section;
            if (!section.Melody) continue;
            if (!written.TryGetValue(section.Name, out var tune))
            {
                tune = Compose(score, section);
                written[section.Name] = tune;
            }
            foreach (var note in tune) notes.Add(note with { Beat = note.Beat + placement.StartBeat });
        }
        return notes;
    }

    private static List<NoteEvent> Compose(Score score, MusicSection section)
    {
        var recipe = score.Recipe;
        var part = recipe.Melody;
        var key = recipe.Key;
        var chart = score.SectionChart(section.Name);
        var bars = score.SectionBars(section.Name);
        var random = new NoiseGenerator(NoiseGenerator.Combine(NoiseGenerator.SeedFrom(recipe.Tag), NoiseGenerator.SeedFrom("melody " + section.Name)));
        var center = part.CenterMidi + section.MelodyShift;
        var low = center - part.Range / 2 - 3;
        var high = center + part.Range + 2;
        var phraseBars = Math.Min(4, bars);

        var onsets = new List<(double Beat, double Beats, bool Strong)>();
        for (var bar = 0; bar < bars; bar++)
        {
            var rhythm = section.MelodyRhythm[bar % section.MelodyRhythm.Count];
            var patternBars = StepPattern.Parse(rhythm, score.StepsPerBar, $"the melody of \"{recipe.Tag}\" section \"{section.Name}\"");
            foreach (var hit in patternBars[0])
            {
                var beat = bar * recipe.BeatsPerBar + score.StepBeat(hit.Step);
                var beats = score.StepSpan(hit.Step, hit.Length);
                var onBeat = hit.Step % recipe.StepsPerBeat == 0;
                var beatInBar = hit.Step / recipe.StepsPerBeat;
                var strong = onBeat && (beatInBar == 0 || beatInBar * 2 == recipe.BeatsPerBar) || beats >= 1.0 - 1e-9;
                onsets.Add((beat, beats, strong));
            }
        }

        // First the skeleton: strong beats and long notes on chord tones following the phrase's arch. Then the
        // short notes between them walk by scale steps towards the next skeleton note, so the line connects.
        var pitches = new int[onsets.Count];
        var isSkeleton = new bool[onsets.Count];
        var previous = MusicKey.Nearest(center, Tones(key, Score.ChordIn(chart, 0)));
        for (var k = 0; k < onsets.Count; k++)
        {
            var (beat, _, strong) = onsets[k];
            if (!(strong || k == 0 || k == onsets.Count - 1)) continue;
            var tones = Tones(key, Score.ChordIn(chart, beat));
            var phrase = (beat / recipe.BeatsPerBar % phraseBars) / phraseBars;
            // An arch, peaking a little after the middle of the phrase and settling just under the centre.
            var target = center + (int)Math.Round(part.Range * (Math.Sin(Math.PI * Math.Pow(phrase, 0.8)) - 0.15));
            previous = k == onsets.Count - 1
                ? IntoRange(MusicKey.Nearest(previous, [tones[0]]), low, high) // a section ends on its chord's root
                : PickChordTone(tones, previous, target, low, high, ref random);
            pitches[k] = previous;
            isSkeleton[k] = true;
        }

        for (var k = 1; k < onsets.Count; k++)
        {
            if (isSkeleton[k]) continue;
            var next = k + 1;
            while (!isSkeleton[next]) next++;
            var from = pitches[k - 1];
            var distance = key.ScaleIndex(pitches[next]) - key.ScaleIndex(from);
            var left = next - k + 1; // steps still to take, this one included
            int steps;
            if (distance == 0)
                steps = random.NextUnit() < 0.5f ? 1 : -1; // a neighbour note, returning on the next skeleton note
            else
                steps = Math.Sign(distance) * Math.Clamp((int)Math.Round(Math.Abs(distance) / (double)left), 1, 2);
            pitches[k] = IntoRange(key.StepFrom(from, steps), low, high);
        }

        var notes = new List<NoteEvent>(onsets.Count);
        for (var k = 0; k < onsets.Count; k++)
        {
            var (beat, beats, strong) = onsets[k];
            var velocity = 0.74f + (beat % recipe.BeatsPerBar < 1e-9 ? 0.12f : strong ? 0.06f : 0f) + random.NextRange(-0.07f, 0.07f);
            notes.Add(new NoteEvent(beat, beats * part.Legato, pitches[k], velocity));
        }
        return notes;
    }

    /// <summary>The chord's triad: a sustained seventh in the tune sounds unresolved, so the tune leans on the triad.</summary>
    private static int[] Tones(MusicKey key, ChordSpan chord) => key.ChordTones(chord.Degree, sevenths: false);

    /// <summary>Chord tones near the target contour and near the last note, with a little chance so phrases differ.</summary>
    private static int PickChordTone(int[] tones, int previous, int target, int low, int high, ref NoiseGenerator random)
    {
        var best = previous;
        var bestScore = double.MaxValue;
        for (var midi = low; midi <= high; midi++)
        {
            if (Array.IndexOf(tones, MusicKey.Mod(midi, 12)) < 0) continue;
            var leap = Math.Abs(midi - previous);
            var score = 0.6 * Math.Abs(midi - target) + 0.4 * leap + 2.0 * random.NextUnit();
            if (leap > 7) score += 4; // big leaps sound like mistakes in a tune this simple
            if (midi == previous) score += 1.5;
            if (score < bestScore)
            {
                bestScore = score;
                best = midi;
            }
        }
        return best;
    }

    /// <summary>Moves a note by an octave when it falls outside the tune's range.</summary>
    private static int IntoRange(int pitch, int low, int high) =>
        pitch > high ? pitch - 12 : pitch < low ? pitch + 12 : pitch;
}
