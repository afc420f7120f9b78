using System.Runtime.CompilerServices;
using Cupful.Game.Content.Audio.Synthesis;

namespace Cupful.Game.Content.Audio.Effects;

/// <summary>A pitched tone that may glide, wobble and be filtered: chirps, blips, buzzes and brassy fanfare notes.</summary>
/// <param name="Start">Seconds into the effect.</param>
/// <param name="Duration">Seconds the note is held; the envelope's release rings on after it.</param>
/// <param name="FromHz">Pitch at the start.</param>
public sealed record ToneLayer(float Start, float Duration, float FromHz) : IEffectLayer
{
    /// <summary>Pitch the tone glides to; null holds <see cref="FromHz"/>.</summary>
    public float? ToHz { get; init; }

    /// <summary>Seconds the glide takes; 0 glides over the whole <see cref="Duration"/>.</summary>
    public float GlideSeconds { get; init; }

    public Waveform Waveform { get; init; } = Waveform.Sine;

    public Envelope Envelope { get; init; } = Envelope.Gate;

    public float Level { get; init; } = 1f;

    public float VibratoHz { get; init; }

    public float VibratoCents { get; init; }

    /// <summary>A sine an octave up at this level, for sparkle without the harshness of a brighter wave.</summary>
    public float Octave { get; init; }

    /// <summary>Low-pass cutoff in Hz; 0 leaves the tone unfiltered.</summary>
    public float LowPass { get; init; }

    /// <summary>Opens the low pass by this many octaves at full envelope, as brass brightens when blown harder.</summary>
    public float LowPassEnvelopeOctaves { get; init; }

    public float Resonance { get; init; } = 0.707f;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Render(Span<float> target, int sampleRate, uint seed)
    {
        var gate = (int)(Duration * sampleRate);
        var output = LayerSpan.Of(target, Start, gate + (int)(Envelope.TailSeconds * sampleRate), sampleRate);

        var to = ToHz ?? FromHz;
        var glide = (GlideSeconds > 0f ? GlideSeconds : Duration) * sampleRate;
        var pitchRatio = MathF.Log2(to / FromHz);
        var envelope = new EnvelopeGenerator(Envelope, sampleRate, gate);
        var tone = new Oscillator(Waveform, seed: seed);
        var octave = new Oscillator(Waveform.Sine);
        var filter = new StateVariableFilter(LowPass, Resonance, sampleRate);
        var vibratoDepth = VibratoCents / 1200f;
        var vibratoStep = VibratoHz / sampleRate;

        for (var i = 0; i < output.Length; i++)
        {
            var glideAmount = MathF.Min(i / glide, 1f);
            var octaves = pitchRatio * glideAmount + vibratoDepth * SineTable.Sin(i * vibratoStep);
            var frequency = FromHz * MathF.Pow(2f, octaves);
            var level = envelope.Next();
            var value = tone.Next(frequency, sampleRate);
            if (Octave != 0f) value += Octave * octave.Next(2f * frequency, sampleRate);
            if (LowPass > 0f)
            {
                if (LowPassEnvelopeOctaves != 0f && (i & 15) == 0)
                    filter.Set(LowPass * MathF.Pow(2f, LowPassEnvelopeOctaves * level), Resonance, sampleRate);
                value = filter.Process(value, FilterMode.LowPass);
            }
            output[i] += value * level * Level;
            if (envelope.IsFinished) break;
        }
    }
}
