/*
 * Scatters Count short bell notes over a time span by rendering one BellLayer per ping into the
 * shared target. Render first lists the pentatonic notes between the two frequencies and adds
 * nothing if there are none. One random stream then varies time, note, decay and level in a fixed
 * order, so reordering those draws changes the sound for a given seed.
 */
using Cupful.Game.Content.Audio.Synthesis;

namespace Cupful.Game.Content.Audio.Effects;

/// <summary>A shower of tiny bell pings on a major pentatonic, so any overlap of them stays sweet.</summary>
public sealed record SparkleLayer(float Start, float Duration, int Count, float LowHz, float HighHz) : IEffectLayer
{
    private static readonly int[] Pentatonic = [0, 2, 4, 7, 9];

    public float Level { get; init; } = 1f;

    /// <summary>Pings climb from low to high over the duration, rather than falling anywhere in the range.</summary>
    public bool Rising { get; init; } = true;

    public float PingDecay { get; init; } = 0.3f;

    public void Render(Span<float> target, int sampleRate, uint seed)
    {
        var notes = PentatonicNotes();
        if (notes.Count == 0) return;
        var random = new NoiseGenerator(seed);
        for (var p = 0; p < Count; p++)
        {
            // A lone ping sits at the start, which avoids dividing by zero; five pings get 0,
            // 0.25, 0.5, 0.75 and 1.
            var progress = Count == 1 ? 0f : (float)p / (Count - 1);
            var at = Start + Duration * Math.Clamp(progress + random.NextRange(-0.04f, 0.04f), 0f, 1f);
            var index = Rising
                ? Math.Clamp((int)(progress * (notes.Count - 1) + random.NextRange(-1.5f, 1.5f)), 0, notes.Count - 1)
                : random.NextInt(notes.Count);
            new BellLayer(at, notes[index])
            {
                Decay = PingDecay * random.NextRange(0.7f, 1.2f),
                Level = Level * random.NextRange(0.5f, 1f),
                Partials = BellLayer.Chime,
            }.Render(target, sampleRate, seed);
        }
    }

    private List<float> PentatonicNotes()
    {
        var notes = new List<float>();
        // Rounding up here and down for the top keeps notes inside the range: 1000 Hz is 83.2, so
        // the lowest candidate is 84.
        var low = (int)MathF.Ceiling(12f * MathF.Log2(LowHz / 440f) + 69f);
        var high = (int)MathF.Floor(12f * MathF.Log2(HighHz / 440f) + 69f);
        for (var midi = low; midi <= high; midi++)
            if (Array.IndexOf(Pentatonic, midi % 12) >= 0) notes.Add(SignalMath.MidiToFrequency(midi));
        return notes;
    }
}
