using System.Runtime.CompilerServices;
using Cupful.Game.Content.Audio.Synthesis;

namespace Cupful.Game.Content.Audio.Music;

/// <summary>
/// A plucked string (Karplus-Strong): a burst of noise circulating in a tuned delay loop that softens on every
/// pass. Cheap, and it sounds like a nylon guitar or a harp without any samples.
/// </summary>
public sealed record PluckInstrument : Instrument
{
    private const int MaximumLoop = 4096;

    /// <summary>0 a dull thumb, 1 a bright pick: how much of the top the initial noise keeps.</summary>
    public float Brightness { get; init; } = 0.5f;

    /// <summary>Seconds a struck string takes to fall by 60 dB if left to ring.</summary>
    public float Decay { get; init; } = 2f;

    /// <summary>Seconds to damp the string once its note is released.</summary>
    public float Release { get; init; } = 0.12f;

    public override float TailSeconds => Release * (80f / 60f);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Render(Span<float> target, in NoteToPlay note)
    {
        var rate = (float)note.SampleRate;
        // The two-point average in the loop delays half a sample; a first-order all-pass supplies the fraction
        // left over, so high strings stay in tune instead of snapping to whole-sample loop lengths.
        var period = rate / note.Frequency;
        var whole = Math.Clamp((int)(period - 0.5f - 0.1f), 2, MaximumLoop);
        var fraction = period - 0.5f - whole;
        var allpass = (1f - fraction) / (1f + fraction);
        var feedback = MathF.Pow(0.001f, 1f / (note.Frequency * MathF.Max(Decay, 0.01f)));

        Span<float> loop = stackalloc float[whole];
        var noise = new NoiseGenerator(note.Seed);
        var tone = new OnePoleFilter(200f + 8000f * Brightness * Brightness, rate);
        var mean = 0f;
        for (var i = 0; i < loop.Length; i++)
        {
            loop[i] = tone.LowPass(noise.NextSigned());
            mean += loop[i];
        }
        mean /= loop.Length;
        for (var i = 0; i < loop.Length; i++) loop[i] -= mean; // no DC, or the string would thump

        var attack = Math.Max((int)(0.0015f * rate), 1);
        var release = EnvelopeGenerator.FallFactor(Release, rate);
        var damping = 1f;
        float previous = 0f, allpassIn = 0f, allpassOut = 0f;
        var position = 0;
        var gain = note.Amplitude * 2.5f;

        for (var i = 0; i < target.Length; i++)
        {
            var current = loop[position];
            var averaged = 0.5f * (current + previous) * feedback;
            previous = current;
            var tuned = allpass * averaged + allpassIn - allpass * allpassOut;
            allpassIn = averaged;
            allpassOut = tuned;
            loop[position] = tuned;
            if (++position == loop.Length) position = 0;

            if (i >= note.GateSamples)
            {
                damping *= release;
                if (damping < EnvelopeGenerator.Silence) break;
            }
            var ramp = i < attack ? (float)i / attack : 1f;
            target[i] += current * ramp * damping * gain;
        }
    }
}
