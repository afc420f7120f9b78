using System.Runtime.CompilerServices;
using Cupful.Game.Content.Audio.Synthesis;

namespace Cupful.Game.Content.Audio.Music;

/// <summary>
/// The classic synth voice: one or two oscillators and a sub, through a resonant low pass that an envelope can open.
/// Covers leads, basses, pads, clavs and flutes, depending on its settings.
/// </summary>
public sealed record SubtractiveInstrument : Instrument
{
    public Waveform Waveform { get; init; } = Waveform.Saw;

    /// <summary>Adds a second oscillator this many cents sharp, for width and warmth; 0 plays one.</summary>
    public float DetuneCents { get; init; }

    /// <summary>Level of a sine an octave below the note.</summary>
    public float SubLevel { get; init; }

    /// <summary>Level of noise mixed in before the filter: breath for a flute.</summary>
    public float Breath { get; init; }

    public Envelope Amp { get; init; } = new(0.005f, 0.4f, 0.7f, 0.2f);

    /// <summary>Low-pass cutoff in Hz at rest; 0 or less plays the oscillators unfiltered, which is cheaper for soft waves.</summary>
    public float Cutoff { get; init; } = 2000f;

    /// <summary>Adds this multiple of the note's frequency to the cutoff, so high notes are not dulled.</summary>
    public float KeyTracking { get; init; } = 1f;

    /// <summary>How many octaves above <see cref="Cutoff"/> the filter starts each note, falling back over <see cref="FilterDecay"/>.</summary>
    public float FilterOctaves { get; init; }

    /// <summary>Seconds for the filter envelope to fall most of the way (60 dB in its own terms).</summary>
    public float FilterDecay { get; init; } = 0.25f;

    public float Resonance { get; init; } = 0.707f;

    public float VibratoCents { get; init; }

    public float VibratoHz { get; init; } = 5f;

    /// <summary>Seconds before vibrato starts to fade in, as a player lets a long note bloom.</summary>
    public float VibratoDelay { get; init; } = 0.25f;

    /// <summary>Semitones below the note each note starts, sliding up into it over <see cref="GlideSeconds"/>.</summary>
    public float GlideSemitones { get; init; }

    public float GlideSeconds { get; init; } = 0.05f;

    public override float TailSeconds => Amp.TailSeconds;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Render(Span<float> target, in NoteToPlay note)
    {
        const int block = EnvelopeGenerator.Block;
        var rate = (float)note.SampleRate;
        var envelope = new EnvelopeGenerator(Amp, rate, note.GateSamples);
        var main = new Oscillator(Waveform, seed: note.Seed);
        var second = new Oscillator(Waveform, phase: 0.37f, seed: note.Seed + 1);
        var sub = new Oscillator(Waveform.Sine);
        var noise = new Oscillator(Waveform.Noise, seed: note.Seed + 2);
        Span<float> buffer = stackalloc float[block];
        var filter = new StateVariableFilter();
        var filtered = Cutoff > 0f;
        var detune = MathF.Pow(2f, DetuneCents / 1200f);
        var twoOscillators = DetuneCents != 0f;
        var mainGain = twoOscillators ? 0.6f : 1f;
        var subLevel = SubLevel;
        var breath = Breath;
        var filterEnvelope = FilterOctaves != 0f ? 1f : 0f;
        var appliedCutoff = -1f;
        var filterFall = MathF.Pow(EnvelopeGenerator.FallFactor(FilterDecay, rate), block);
        var vibratoStep = VibratoHz / rate;
        var vibratoDelay = (int)(VibratoDelay * rate);
        var vibratoRamp = 0.3f * rate;
        var glide = GlideSeconds * rate;
        var amplitude = note.Amplitude;
        var level = 0f;

        // Pitch, cutoff and loudness move once a block and loudness ramps across it.
        for (var start = 0; start < target.Length; start += block)
        {
            var semitones = 0f;
            if (GlideSemitones != 0f && start < glide) semitones -= GlideSemitones * (1f - start / glide);
            if (VibratoCents != 0f && start > vibratoDelay)
            {
                var depth = MathF.Min((start - vibratoDelay) / vibratoRamp, 1f) * VibratoCents / 100f;
                semitones += depth * SineTable.Sin(start * vibratoStep);
            }
            var frequency = semitones == 0f ? note.Frequency : note.Frequency * MathF.Pow(2f, semitones / 12f);
            var secondFrequency = frequency * detune;
            var subFrequency = frequency * 0.5f;
            if (filtered)
            {
                var opening = filterEnvelope > 0.001f ? MathF.Pow(2f, FilterOctaves * filterEnvelope) : 1f;
                filterEnvelope *= filterFall;
                var cutoff = Cutoff * opening + KeyTracking * frequency;
                // A tangent per block is a large share of a voice's cost; skip it while the cutoff holds still.
                if (MathF.Abs(cutoff - appliedCutoff) > appliedCutoff * 0.002f)
                {
                    filter.Set(cutoff, Resonance, rate);
                    appliedCutoff = cutoff;
                }
            }
            var next = envelope.NextBlock() * amplitude;
            var count = Math.Min(block, target.Length - start);
            var voice = buffer[..count];
            voice.Clear();
            main.AddTo(voice, frequency, rate, mainGain);
            if (twoOscillators) second.AddTo(voice, secondFrequency, rate, 0.6f);
            if (subLevel != 0f) sub.AddTo(voice, subFrequency, rate, subLevel);
            if (breath != 0f) noise.AddTo(voice, 0f, rate, breath);
            if (filtered) filter.LowPassInPlace(voice);

            var slope = (next - level) * (1f / block);
            var output = target.Slice(start, count);
            for (var i = 0; i < output.Length; i++) output[i] += voice[i] * (level + slope * i);
            level = next;
            if (envelope.IsFinished) break;
        }
    }
}
