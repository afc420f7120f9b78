using System.Runtime.CompilerServices;

namespace Cupful.Game.Content.Audio.Synthesis;

/// <summary>One running waveform. A value type so a voice can keep several without allocating.</summary>
public struct Oscillator
{
    private readonly Waveform _waveform;
    private float _phase;
    private NoiseGenerator _noise;

    /// <param name="phase">Starting phase in cycles; 0 starts sine and triangle at a zero crossing.</param>
    public Oscillator(Waveform waveform, float phase = 0f, uint seed = 1)
    {
        _waveform = waveform;
        _phase = phase - MathF.Floor(phase);
        _noise = new NoiseGenerator(seed);
    }

    public readonly float Phase => _phase;

    /// <summary>The next sample, in [-1, 1], at the given frequency; the frequency may change every sample (glides, vibrato).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next(float frequency, float sampleRate)
    {
        var step = frequency / sampleRate;
        var p = _phase;
        float value;
        switch (_waveform)
        {
            case Waveform.Sine:
                value = SineTable.Sin(p);
                break;
            case Waveform.Triangle:
                // Shifted a quarter turn so it starts at zero and rises, like the sine.
                var t = p + 0.25f;
                if (t >= 1f) t -= 1f;
                value = 1f - 4f * MathF.Abs(t - 0.5f);
                break;
            case Waveform.Square:
                value = p < 0.5f ? 1f : -1f;
                value += PolyBlep(p, step);
                var half = p + 0.5f;
                if (half >= 1f) half -= 1f;
                value -= PolyBlep(half, step);
                break;
            case Waveform.Saw:
                value = 2f * p - 1f - PolyBlep(p, step);
                break;
            default:
                value = _noise.NextSigned();
                break;
        }

        p += step;
        if (p >= 1f) p -= MathF.Floor(p);
        else if (p < 0f) p -= MathF.Floor(p);
        _phase = p;
        return value;
    }

    /// <summary>
    /// Adds a block of the waveform at a fixed frequency, times <paramref name="gain"/>, into <paramref name="target"/>.
    /// The same sound as calling <see cref="Next"/> per sample, but the shape is chosen once for the block and
    /// the loop keeps its state in registers, which makes long notes several times cheaper.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void AddTo(Span<float> target, float frequency, float sampleRate, float gain)
    {
        var step = frequency / sampleRate;
        var p = _phase;
        switch (_waveform)
        {
            case Waveform.Sine:
                for (var i = 0; i < target.Length; i++)
                {
                    target[i] += gain * SineTable.Sin(p);
                    p += step;
                    if (p >= 1f) p -= 1f;
                }
                break;
            case Waveform.Triangle:
                for (var i = 0; i < target.Length; i++)
                {
                    var t = p + 0.25f;
                    if (t >= 1f) t -= 1f;
                    target[i] += gain * (1f - 4f * MathF.Abs(t - 0.5f));
                    p += step;
                    if (p >= 1f) p -= 1f;
                }
                break;
            case Waveform.Square:
                for (var i = 0; i < target.Length; i++)
                {
                    var half = p + 0.5f;
                    if (half >= 1f) half -= 1f;
                    var value = (p < 0.5f ? 1f : -1f) + PolyBlep(p, step) - PolyBlep(half, step);
                    target[i] += gain * value;
                    p += step;
                    if (p >= 1f) p -= 1f;
                }
                break;
            case Waveform.Saw:
                for (var i = 0; i < target.Length; i++)
                {
                    target[i] += gain * (2f * p - 1f - PolyBlep(p, step));
                    p += step;
                    if (p >= 1f) p -= 1f;
                }
                break;
            default:
                var noise = _noise;
                for (var i = 0; i < target.Length; i++) target[i] += gain * noise.NextSigned();
                _noise = noise;
                break;
        }
        _phase = p;
    }

    /// <summary>Smooths a unit jump at phase 0 over one sample either side, removing most of its aliasing.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float PolyBlep(float phase, float step)
    {
        if (step <= 0f) return 0f;
        if (phase < step)
        {
            var t = phase / step;
            return t + t - t * t - 1f;
        }
        if (phase > 1f - step)
        {
            var t = (phase - 1f) / step;
            return t * t + t + t + 1f;
        }
        return 0f;
    }
}
