/*
 * Synthesises each drum stroke and adds it to the caller's buffer, so overlapping strokes mix.
 * Render trims the buffer to the drum's length, then builds the sound from Tone, a gliding sine,
 * and Noise, a filtered burst; Kick and Clap have their own recipes but also finish with Noise. No
 * state outlives a call: oscillators, filters and envelopes start fresh, and the seed alone
 * decides the noise.
 */
using System.Runtime.CompilerServices;
using Cupful.Game.Content.Audio.Synthesis;

namespace Cupful.Game.Content.Audio.Music;

/// <summary>
/// The drum kit, made from sine sweeps and filtered noise. Everything is kept soft (short ramps, no bare
/// noise onsets) because these tracks play for hours behind the game.
/// </summary>
public static class DrumSynth
{
    /// <summary>
    /// These lengths are hard limits on what Render writes, so a drum given a longer decay may need
    /// a longer entry here too.
    /// </summary>
    public static float LengthSeconds(DrumSound sound) => sound switch
    {
        DrumSound.Kick => 0.5f,
        DrumSound.Snare => 0.32f,
        DrumSound.Brush => 0.4f,
        DrumSound.HiHat => 0.09f,
        DrumSound.OpenHat => 0.45f,
        DrumSound.Shaker => 0.12f,
        DrumSound.Rim => 0.08f,
        DrumSound.Clap => 0.3f,
        _ => throw new ArgumentOutOfRangeException(nameof(sound), sound, null),
    };

    /// <summary>Adds one stroke into <paramref name="target"/>, which starts at the stroke.</summary>
    public static void Render(Span<float> target, DrumSound sound, float velocity, int sampleRate, uint seed)
    {
        // A stroke near the end of the buffer is cut short rather than slicing past it.
        var length = Math.Min(target.Length, (int)(LengthSeconds(sound) * sampleRate));
        var output = target[..length];
        // Tone takes start Hz, end Hz, decay and level; Noise takes cutoff, resonance, attack,
        // decay and level after its mode. Velocity scales only the level, so a harder stroke is
        // louder but not brighter. Layers add into the same span.
        switch (sound)
        {
            case DrumSound.Kick:
                Kick(output, velocity, sampleRate, seed);
                break;
            case DrumSound.Snare:
                Tone(output, 190f, 165f, 0.09f, 0.5f * velocity, sampleRate);
                Noise(output, FilterMode.HighPass, 1400f, 0.7f, 0.001f, 0.22f, 0.7f * velocity, sampleRate, seed);
                break;
            case DrumSound.Brush:
                Noise(output, FilterMode.BandPass, 2800f, 0.6f, 0.012f, 0.3f, 0.9f * velocity, sampleRate, seed);
                break;
            case DrumSound.HiHat:
                Noise(output, FilterMode.HighPass, 7000f, 0.8f, 0.001f, 0.06f, 0.6f * velocity, sampleRate, seed);
                break;
            case DrumSound.OpenHat:
                Noise(output, FilterMode.HighPass, 6500f, 0.8f, 0.002f, 0.35f, 0.45f * velocity, sampleRate, seed);
                break;
            case DrumSound.Shaker:
                Noise(output, FilterMode.BandPass, 6000f, 0.9f, 0.008f, 0.08f, 0.9f * velocity, sampleRate, seed);
                break;
            case DrumSound.Rim:
                Tone(output, 1650f, 1600f, 0.035f, 0.45f * velocity, sampleRate);
                Tone(output, 820f, 800f, 0.05f, 0.35f * velocity, sampleRate);
                Noise(output, FilterMode.BandPass, 3000f, 1.2f, 0.0008f, 0.02f, 0.5f * velocity, sampleRate, seed);
                break;
            case DrumSound.Clap:
                Clap(output, velocity, sampleRate, seed);
                break;
        }
    }

    /// <summary>A sine that falls fast from a knock to a low thump, with a tiny filtered click on top.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Kick(Span<float> output, float velocity, int sampleRate, uint seed)
    {
        var oscillator = new Oscillator(Waveform.Sine);
        // A per-sample factor with a 35 ms time constant: pitch starts at 153 Hz, is near 87 Hz
        // after 35 ms and approaches 48 Hz.
        var pitchFall = MathF.Exp(-1f / (0.035f * sampleRate));
        var amplitudeFall = EnvelopeGenerator.FallFactor(0.42f, sampleRate);
        // The ramp lasts about 53 samples at 44100 Hz and starts from zero, so the stroke has no
        // sudden edge.
        var attack = 0.0012f * sampleRate;
        var sweep = 1f;
        var level = velocity;
        for (var i = 0; i < output.Length; i++)
        {
            var frequency = 48f + 105f * sweep;
            sweep *= pitchFall;
            var ramp = i < attack ? i / attack : 1f;
            output[i] += oscillator.Next(frequency, sampleRate) * level * ramp;
            level *= amplitudeFall;
        }
        Noise(output, FilterMode.LowPass, 2500f, 0.7f, 0.0005f, 0.012f, 0.18f * velocity, sampleRate, seed);
    }

    /// <summary>Three quick bursts then a short tail, as a few hands clapping almost together.</summary>
    private static void Clap(Span<float> output, float velocity, int sampleRate, uint seed)
    {
        // Bursts start 11 ms apart: at 44100 Hz that is samples 0, 485 and 970, with the tail at
        // 1455.
        var burst = (int)(0.011f * sampleRate);
        // The start is checked before slicing, since a trimmed buffer may end before a later
        // burst. Each burst gets its own seed, so they are not copies of one another.
        for (var b = 0; b < 3 && b * burst < output.Length; b++)
            Noise(output[(b * burst)..], FilterMode.BandPass, 1300f, 1.1f, 0.0008f, 0.03f, 0.6f * velocity, sampleRate, seed + (uint)b);
        if (3 * burst < output.Length)
            Noise(output[(3 * burst)..], FilterMode.BandPass, 1200f, 1f, 0.001f, 0.2f, 0.55f * velocity, sampleRate, seed + 3);
    }

    /// <summary>
    /// Adds a decaying sine whose pitch closes on toHz with a 20 ms time constant: 190 to 165 Hz is
    /// near 174 Hz after 20 ms.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Tone(Span<float> output, float fromHz, float toHz, float decay, float level, int sampleRate)
    {
        var oscillator = new Oscillator(Waveform.Sine);
        var fall = EnvelopeGenerator.FallFactor(decay, sampleRate);
        var glide = MathF.Exp(-1f / (0.02f * sampleRate));
        var attack = 0.001f * sampleRate;
        var sweep = 1f;
        for (var i = 0; i < output.Length; i++)
        {
            var ramp = i < attack ? i / attack : 1f;
            output[i] += oscillator.Next(toHz + (fromHz - toHz) * sweep, sampleRate) * level * ramp;
            sweep *= glide;
            level *= fall;
            // Level already includes velocity, so quiet strokes stop sooner and save the remaining
            // samples.
            if (level < EnvelopeGenerator.Silence * 0.1f) break;
        }
    }

    /// <summary>
    /// Adds one noise burst through a filter with a fixed cutoff.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Noise(Span<float> output, FilterMode mode, float cutoff, float resonance, float attack, float decay, float level, int sampleRate, uint seed)
    {
        var noise = new NoiseGenerator(seed);
        var filter = new StateVariableFilter(cutoff, resonance, sampleRate);
        // The gate covers the whole span and the sustain is zero, so the decay alone fades the
        // burst.
        var envelope = new EnvelopeGenerator(new Envelope(attack, decay, 0f, decay), sampleRate, output.Length);
        for (var i = 0; i < output.Length; i++)
        {
            output[i] += filter.Process(noise.NextSigned(), mode) * envelope.Next() * level;
            if (envelope.IsFinished) break;
        }
    }
}
