/*
 * Smooths a signal by moving one stored value towards each input sample. HighPass runs LowPass and
 * subtracts the result, so both advance the same state; a call to either counts as one sample.
 */
using System.Runtime.CompilerServices;

namespace Cupful.Game.Content.Audio.Synthesis;

/// <summary>A 6 dB-per-octave filter: cheap smoothing (low pass) or removal of rumble and DC (high pass).</summary>
public struct OnePoleFilter
{
    private float _feedback;
    private float _state;

    public OnePoleFilter(float cutoff, float sampleRate)
    {
        _feedback = 0f;
        _state = 0f;
        SetCutoff(cutoff, sampleRate);
    }

    /// <summary>
    /// Clamped below half the sample rate; 1000 Hz at 48000 gives exp(-0.131), about 0.877.
    /// </summary>
    public void SetCutoff(float cutoff, float sampleRate) =>
        _feedback = MathF.Exp(-2f * MathF.PI * Math.Clamp(cutoff, 1f, sampleRate * 0.49f) / sampleRate);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float LowPass(float input)
    {
        _state = input + (_state - input) * _feedback;
        return _state;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float HighPass(float input) => input - LowPass(input);
}
