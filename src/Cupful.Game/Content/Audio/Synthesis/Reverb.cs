using System.Runtime.CompilerServices;

namespace Cupful.Game.Content.Audio.Synthesis;

/// <summary>
/// A small room: parallel damped combs into two all-passes. Linear and time-invariant, so a loop can be
/// rendered with a tail and the tail folded back onto its start (see the music renderer).
/// Each filter runs over the whole buffer in turn, which keeps its state in registers; a whole track's
/// reverb is one of the slower steps of start-up.
/// </summary>
public sealed class Reverb
{
    // Mutually prime-ish lengths in milliseconds, so the combs' repeats do not pile up on one pitch.
    private static readonly float[] CombMilliseconds = [29.7f, 33.9f, 37.1f, 41.1f, 43.7f];
    private static readonly float[] AllpassMilliseconds = [5.0f, 1.7f];
    private const float AllpassGain = 0.5f;

    private readonly int _sampleRate;
    private readonly float _decaySeconds;
    private readonly float _damping;

    /// <param name="decaySeconds">Time for the tail to fall by 60 dB.</param>
    /// <param name="damping">0 keeps the tail bright, towards 1 makes it dark.</param>
    public Reverb(int sampleRate, float decaySeconds, float damping = 0.35f)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(decaySeconds);
        _sampleRate = sampleRate;
        _decaySeconds = decaySeconds;
        _damping = Math.Clamp(damping, 0f, 0.99f);
    }

    /// <summary>Feeds <paramref name="input"/> through the room from silence and adds the wet sound times <paramref name="wet"/> to <paramref name="output"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void ProcessInto(ReadOnlySpan<float> input, Span<float> output, float wet)
    {
        if (output.Length < input.Length) throw new ArgumentException("The output is shorter than the input.", nameof(output));
        // A plain array: sounds render once at start-up, and the shared pool would keep these for the whole run.
        var room = new float[input.Length].AsSpan();
        foreach (var milliseconds in CombMilliseconds)
        {
            var delay = milliseconds / 1000f;
            Comb(input, room, Math.Max((int)(delay * _sampleRate), 1), MathF.Pow(0.001f, delay / _decaySeconds), _damping);
        }
        foreach (var milliseconds in AllpassMilliseconds)
            Allpass(room, Math.Max((int)(milliseconds / 1000f * _sampleRate), 1));
        var gain = wet / CombMilliseconds.Length;
        for (var i = 0; i < room.Length; i++) output[i] += room[i] * gain;
    }

    /// <summary>A feedback delay with a soft low pass in the loop, so the echoes it builds darken as they fade.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Comb(ReadOnlySpan<float> input, Span<float> sum, int delay, float feedback, float damping)
    {
        var line = new float[delay];
        var index = 0;
        var filtered = 0f;
        for (var i = 0; i < input.Length; i++)
        {
            var delayed = line[index];
            filtered = delayed + (filtered - delayed) * damping;
            line[index] = input[i] + filtered * feedback;
            if (++index == delay) index = 0;
            sum[i] += delayed;
        }
    }

    /// <summary>Smears echoes in time without colouring the tone, turning the combs' repeats into a smooth wash.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Allpass(Span<float> samples, int delay)
    {
        var line = new float[delay];
        var index = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            var delayed = line[index];
            var input = samples[i];
            line[index] = input + AllpassGain * delayed;
            if (++index == delay) index = 0;
            samples[i] = delayed - AllpassGain * input;
        }
    }
}
