using System.Runtime.CompilerServices;

namespace Cupful.Game.Content.Audio.Synthesis;

/// <summary>Levels, pitch and whole-buffer shaping shared by the effect and music renderers.</summary>
public static class SignalMath
{
    public static float MidiToFrequency(float midiNote) => 440f * MathF.Pow(2f, (midiNote - 69f) / 12f);

    public static float DecibelsToGain(float decibels) => MathF.Pow(10f, decibels / 20f);

    public static float GainToDecibels(float gain) => 20f * MathF.Log10(MathF.Max(gain, 1e-12f));

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Rms(ReadOnlySpan<float> samples)
    {
        if (samples.IsEmpty) return 0f;
        double sum = 0;
        foreach (var s in samples) sum += s * s;
        return (float)Math.Sqrt(sum / samples.Length);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Scale(Span<float> samples, float gain)
    {
        for (var i = 0; i < samples.Length; i++) samples[i] *= gain;
    }

    /// <summary>Scales so the loudest sample sits at <paramref name="targetPeak"/>; silence is left alone.</summary>
    public static void NormalisePeak(Span<float> samples, float targetPeak)
    {
        var peak = Peak(samples);
        if (peak > 0f) Scale(samples, targetPeak / peak);
    }

    /// <summary>
    /// Normalises and rounds off the loudest peaks with a soft saturation curve, so one drum hit does not set the
    /// level of a whole track. Memoryless, so it cannot open a gap at a loop seam. The loudest sample ends at
    /// exactly <paramref name="targetPeak"/>.
    /// </summary>
    /// <param name="drive">0 is plain normalising; 1 to 3 squeezes peaks progressively harder.</param>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void SoftLimit(Span<float> samples, float targetPeak, float drive)
    {
        var peak = Peak(samples);
        if (peak <= 0f) return;
        drive = Math.Clamp(drive, 0f, 3f);
        if (drive <= 0f)
        {
            Scale(samples, targetPeak / peak);
            return;
        }
        var input = drive / peak;
        var output = targetPeak / Saturate(drive);
        for (var i = 0; i < samples.Length; i++) samples[i] = output * Saturate(samples[i] * input);
    }

    /// <summary>
    /// A rational stand-in for tanh: odd, rising, within 2 % of it, and flat at exactly 1 from |x| = 3 on.
    /// Several times cheaper, which counts over millions of samples at start-up.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Saturate(float x)
    {
        if (x >= 3f) return 1f;
        if (x <= -3f) return -1f;
        var x2 = x * x;
        return x * (27f + x2) / (27f + 9f * x2);
    }

    /// <summary>Raised-cosine fades at both ends, so a one-shot starts and stops at zero without a click.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void FadeEdges(Span<float> samples, int fadeInSamples, int fadeOutSamples)
    {
        var fadeIn = Math.Min(fadeInSamples, samples.Length);
        for (var i = 0; i < fadeIn; i++) samples[i] *= RaisedCosine(i, fadeIn);
        var fadeOut = Math.Min(fadeOutSamples, samples.Length);
        for (var i = 0; i < fadeOut; i++) samples[samples.Length - 1 - i] *= RaisedCosine(i, fadeOut);
    }

    /// <summary>0 at <paramref name="i"/> = 0 rising smoothly to 1 at <paramref name="length"/>.</summary>
    private static float RaisedCosine(int i, int length) => 0.5f - 0.5f * MathF.Cos(MathF.PI * i / length);

    /// <summary>Adds <paramref name="source"/> times <paramref name="gain"/> into <paramref name="target"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void MixInto(ReadOnlySpan<float> source, Span<float> target, float gain)
    {
        var n = Math.Min(source.Length, target.Length);
        for (var i = 0; i < n; i++) target[i] += source[i] * gain;
    }
}
