using System.Runtime.CompilerServices;
using Cupful.Game.Content.Audio.Synthesis;

namespace Cupful.Game.Content.Audio.Effects;

/// <summary>A struck, ringing tone built from sine partials that each fade at their own rate: chimes, rings, pings.</summary>
public sealed record BellLayer(float Start, float FrequencyHz) : IEffectLayer
{
    /// <summary>Glockenspiel-like: a bright struck bar whose upper modes die quickly.</summary>
    public static IReadOnlyList<BellPartial> Chime { get; } =
    [
        new(1f, 1f, 1f),
        new(2.76f, 0.35f, 0.45f),
        new(5.40f, 0.15f, 0.25f),
        new(8.93f, 0.06f, 0.15f),
    ];

    /// <summary>A small hand bell: a metallic ring with a beating pair of low modes.</summary>
    public static IReadOnlyList<BellPartial> Ring { get; } =
    [
        new(1f, 1f, 1f),
        new(1.007f, 0.5f, 0.9f),
        new(2.32f, 0.45f, 0.6f),
        new(3.01f, 0.3f, 0.4f),
        new(4.16f, 0.15f, 0.25f),
    ];

    /// <summary>Seconds for the fundamental to fall by 60 dB.</summary>
    public float Decay { get; init; } = 0.8f;

    public float Level { get; init; } = 1f;

    public IReadOnlyList<BellPartial> Partials { get; init; } = Chime;

    /// <summary>A tick of noise at the strike, the sound of the hammer.</summary>
    public float Strike { get; init; }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Render(Span<float> target, int sampleRate, uint seed)
    {
        var output = LayerSpan.Of(target, Start, (int)(Decay * (80f / 60f) * sampleRate), sampleRate);
        if (output.IsEmpty) return;
        var attack = Math.Max((int)(0.0015f * sampleRate), 1);

        foreach (var partial in Partials)
        {
            var frequency = FrequencyHz * partial.Ratio;
            if (frequency >= sampleRate * 0.45f) continue;
            var fall = EnvelopeGenerator.FallFactor(Decay * partial.DecayScale, sampleRate);
            var oscillator = new Oscillator(Waveform.Sine);
            var level = partial.Gain * Level;
            for (var i = 0; i < output.Length; i++)
            {
                var ramp = i < attack ? (float)i / attack : 1f;
                output[i] += oscillator.Next(frequency, sampleRate) * level * ramp;
                level *= fall;
                if (level < EnvelopeGenerator.Silence * 0.1f) break;
            }
        }

        if (Strike > 0f)
        {
            new NoiseLayer(0f, 0.002f)
            {
                Envelope = new Envelope(0.0005f, 0.01f, 0f, 0.01f),
                Mode = FilterMode.HighPass,
                FromCutoff = MathF.Min(FrequencyHz * 2f, sampleRate * 0.4f),
                Level = Strike * Level,
            }.Render(output, sampleRate, seed);
        }
    }
}
