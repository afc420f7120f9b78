using System.Runtime.CompilerServices;

namespace Cupful.Game.Content.Audio.Synthesis;

/// <summary>
/// A resonant 12 dB-per-octave filter in the trapezoidal (zero-delay) form, which stays stable while
/// its cutoff sweeps quickly, as filter envelopes and noise whooshes need.
/// </summary>
public struct StateVariableFilter
{
    private float _a1;
    private float _a2;
    private float _a3;
    private float _damping;
    private float _ic1;
    private float _ic2;

    public StateVariableFilter(float cutoff, float resonance, float sampleRate)
    {
        _a1 = _a2 = _a3 = _damping = _ic1 = _ic2 = 0f;
        Set(cutoff, resonance, sampleRate);
    }

    /// <param name="resonance">Q: 0.5 is soft, 0.707 flat, higher rings at the cutoff.</param>
    public void Set(float cutoff, float resonance, float sampleRate)
    {
        var g = MathF.Tan(MathF.PI * Math.Clamp(cutoff, 10f, sampleRate * 0.45f) / sampleRate);
        _damping = 1f / MathF.Max(resonance, 0.1f);
        _a1 = 1f / (1f + g * (g + _damping));
        _a2 = g * _a1;
        _a3 = g * _a2;
    }

    /// <summary>Filters a block in place; keeps the filter's state in registers for the length of the block.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void LowPassInPlace(Span<float> samples)
    {
        float a1 = _a1, a2 = _a2, a3 = _a3, ic1 = _ic1, ic2 = _ic2;
        for (var i = 0; i < samples.Length; i++)
        {
            var v3 = samples[i] - ic2;
            var v1 = a1 * ic1 + a2 * v3;
            var v2 = ic2 + a2 * ic1 + a3 * v3;
            ic1 = 2f * v1 - ic1;
            ic2 = 2f * v2 - ic2;
            samples[i] = v2;
        }
        _ic1 = ic1;
        _ic2 = ic2;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Process(float input, FilterMode mode)
    {
        var v3 = input - _ic2;
        var v1 = _a1 * _ic1 + _a2 * v3;
        var v2 = _ic2 + _a2 * _ic1 + _a3 * v3;
        _ic1 = 2f * v1 - _ic1;
        _ic2 = 2f * v2 - _ic2;
        return mode switch
        {
            FilterMode.LowPass => v2,
            FilterMode.BandPass => v1,
            _ => input - _damping * v1 - v2,
        };
    }
}
