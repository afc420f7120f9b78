/*
 * Adds seeded noise, shaped by a filter and an envelope, into a slice of the target buffer. Render
 * sizes the slice as the gate plus the envelope's tail, then advances the noise, filter and
 * envelope together, one sample per pass. It builds all three on each call, so the record holds
 * settings only.
 */
using System.Runtime.CompilerServices;
using Cupful.Game.Content.Audio.Synthesis;

namespace Cupful.Game.Content.Audio.Effects;

/// <summary>Filtered noise with a sweeping cutoff: clicks, whooshes, hiss and pouring.</summary>
public sealed record NoiseLayer(float Start, float Duration) : IEffectLayer
{
    public Envelope Envelope { get; init; } = Envelope.Gate;

    public FilterMode Mode { get; init; } = FilterMode.BandPass;

    public float FromCutoff { get; init; } = 2000f;

    /// <summary>Cutoff the filter sweeps to over the duration (exponentially); null holds <see cref="FromCutoff"/>.</summary>
    public float? ToCutoff { get; init; }

    public float Resonance { get; init; } = 0.707f;

    public float Level { get; init; } = 1f;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Render(Span<float> target, int sampleRate, uint seed)
    {
        var gate = (int)(Duration * sampleRate);
        var output = LayerSpan.Of(target, Start, gate + (int)(Envelope.TailSeconds * sampleRate), sampleRate);

        var noise = new NoiseGenerator(seed);
        var envelope = new EnvelopeGenerator(Envelope, sampleRate, gate);
        var to = ToCutoff ?? FromCutoff;
        // The sweep is measured in octaves: 2000 Hz to 500 Hz gives -2, so halfway through the
        // cutoff is 1000 Hz. Both cutoffs must be positive for the logarithm to be finite.
        var sweep = MathF.Log2(to / FromCutoff);
        var filter = new StateVariableFilter(FromCutoff, Resonance, sampleRate);
        // At least 1, so a gate of no samples does not divide zero by zero.
        var sweepLength = MathF.Max(gate, 1);

        for (var i = 0; i < output.Length; i++)
        {
            // Retuning needs a power, so it runs on every 16th sample; the cap holds the final
            // cutoff through the tail.
            if ((i & 15) == 0 && sweep != 0f)
                filter.Set(FromCutoff * MathF.Pow(2f, sweep * MathF.Min(i / sweepLength, 1f)), Resonance, sampleRate);
            output[i] += filter.Process(noise.NextSigned(), Mode) * envelope.Next() * Level;
            if (envelope.IsFinished) break;
        }
    }
}
