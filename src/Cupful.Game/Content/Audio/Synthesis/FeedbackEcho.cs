using System.Runtime.CompilerServices;

namespace Cupful.Game.Content.Audio.Synthesis;

/// <summary>Repeats that each come back softer and darker: a tape-style echo, applied to a whole part in place.</summary>
public static class FeedbackEcho
{
    /// <summary>Replaces <paramref name="samples"/> with its echoes alone, for mixing beside the dry sound.</summary>
    /// <param name="feedback">Loudness of each repeat relative to the one before, below 1.</param>
    /// <param name="level">Loudness of the first repeat.</param>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void ReplaceWithEchoes(Span<float> samples, int delaySamples, float feedback, float level, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(delaySamples);
        if (feedback is < 0f or >= 1f) throw new ArgumentOutOfRangeException(nameof(feedback), feedback, "Feedback must be at least 0 and below 1, or the echo never dies.");
        var line = new float[delaySamples];
        var tone = new OnePoleFilter(3500f, sampleRate);
        var index = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            var delayed = line[index];
            var dry = samples[i];
            line[index] = tone.LowPass(dry + delayed * feedback);
            if (++index == delaySamples) index = 0;
            samples[i] = delayed * level;
        }
    }

    /// <summary>Seconds until the repeats fall below -60 dB.</summary>
    public static float TailSeconds(float delaySeconds, float feedback, float level) =>
        feedback <= 0f ? delaySeconds : delaySeconds * (1f + MathF.Log(0.001f / MathF.Max(level, 1e-3f)) / MathF.Log(feedback));
}
