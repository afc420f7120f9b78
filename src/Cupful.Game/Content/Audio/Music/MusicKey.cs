namespace Cupful.Game.Content.Audio.Music;

/// <summary>A tonic and a mode; answers the pitch questions the part writers ask (which notes fit, what is a step up).</summary>
/// <param name="Tonic">Pitch class of the tonic: 0 = C, 2 = D ... 11 = B.</param>
public sealed record MusicKey(int Tonic, Scale Scale)
{
    private const int Degrees = 7;

    /// <summary>The chord on a scale degree (1 to 7), as pitch classes from the root up: a triad, or a seventh chord.</summary>
    public int[] ChordTones(int degree, bool sevenths)
    {
        CheckScale();
        if (degree is < 1 or > Degrees)
            throw new ArgumentOutOfRangeException(nameof(degree), degree, "A chord degree runs from 1 to 7.");
        var tones = new int[sevenths ? 4 : 3];
        for (var i = 0; i < tones.Length; i++) tones[i] = PitchClassOfDegree(degree - 1 + 2 * i);
        return tones;
    }

    public bool Contains(int midi)
    {
        CheckScale();
        var pitchClass = Mod(midi - Tonic, 12);
        foreach (var step in Scale.Steps)
            if (step == pitchClass) return true;
        return false;
    }

    /// <summary>Moves along the scale by <paramref name="steps"/> (negative goes down). A note off the scale first drops to the scale note below it.</summary>
    public int StepFrom(int midi, int steps)
    {
        var target = ScaleIndex(midi) + steps;
        var targetOctave = FloorDiv(target, Degrees);
        return Tonic + targetOctave * 12 + Scale.Steps[target - targetOctave * Degrees];
    }

    /// <summary>Position of a note counted in scale steps from the tonic of octave -1; a note off the scale counts as the one below.</summary>
    public int ScaleIndex(int midi)
    {
        CheckScale();
        var relative = midi - Tonic;
        var octave = FloorDiv(relative, 12);
        var pitchClass = relative - octave * 12;
        var index = Degrees - 1;
        while (Scale.Steps[index] > pitchClass) index--;
        return octave * Degrees + index;
    }

    /// <summary>The note of one of <paramref name="pitchClasses"/> closest to <paramref name="midi"/>; ties go down.</summary>
    public static int Nearest(int midi, IReadOnlyList<int> pitchClasses)
    {
        var best = midi;
        var bestDistance = int.MaxValue;
        foreach (var pitchClass in pitchClasses)
        {
            var below = midi - Mod(midi - pitchClass, 12);
            foreach (var candidate in (ReadOnlySpan<int>)[below, below + 12])
            {
                var distance = Math.Abs(candidate - midi);
                if (distance < bestDistance)
                {
                    best = candidate;
                    bestDistance = distance;
                }
            }
        }
        return best;
    }

    /// <summary>The lowest note of pitch class <paramref name="pitchClass"/> at or above <paramref name="floor"/>.</summary>
    public static int AtOrAbove(int pitchClass, int floor) => floor + Mod(pitchClass - floor, 12);

    public static int Mod(int value, int modulus) => ((value % modulus) + modulus) % modulus;

    private int PitchClassOfDegree(int degreeIndex) => Mod(Tonic + Scale.Steps[Mod(degreeIndex, Degrees)], 12);

    private static int FloorDiv(int value, int divisor) => (int)Math.Floor((double)value / divisor);

    private void CheckScale()
    {
        if (Scale.Steps.Count != Degrees)
            throw new InvalidOperationException($"The scale \"{Scale.Name}\" needs {Degrees} notes to build chords in thirds; it has {Scale.Steps.Count}.");
    }
}
