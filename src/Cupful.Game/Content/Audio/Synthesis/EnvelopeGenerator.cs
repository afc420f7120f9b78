using System.Runtime.CompilerServices;

namespace Cupful.Game.Content.Audio.Synthesis;

/// <summary>Steps an <see cref="Envelope"/> one sample at a time; the gate closes after a fixed number of samples.</summary>
public struct EnvelopeGenerator
{
    /// <summary>Below this (-80 dB) a released envelope counts as finished.</summary>
    public const float Silence = 1e-4f;

    /// <summary>Samples <see cref="NextBlock"/> advances at a time.</summary>
    public const int Block = 16;

    // Even a "zero" attack ramps over half a millisecond: an instant jump from silence is a click.
    private const float MinimumAttackSeconds = 0.0005f;

    private readonly float _attackStep;
    private readonly float _decayFactor;
    private readonly float _sustain;
    private readonly float _releaseFactor;
    private readonly float _decayBlockFactor;
    private readonly float _releaseBlockFactor;
    private int _gateRemaining;
    private Stage _stage;
    private float _level;

    public EnvelopeGenerator(Envelope envelope, float sampleRate, int gateSamples)
    {
        _attackStep = 1f / (MathF.Max(envelope.Attack, MinimumAttackSeconds) * sampleRate);
        _decayFactor = FallFactor(envelope.Decay, sampleRate);
        _sustain = Math.Clamp(envelope.Sustain, 0f, 1f);
        _releaseFactor = FallFactor(envelope.Release, sampleRate);
        _decayBlockFactor = MathF.Pow(_decayFactor, Block);
        _releaseBlockFactor = MathF.Pow(_releaseFactor, Block);
        _gateRemaining = Math.Max(gateSamples, 0);
        _stage = Stage.Attack;
        _level = 0f;
    }

    private enum Stage
    {
        Attack,
        Decay,
        Release,
    }

    /// <summary>True once the sound has died away: released, or decayed to nothing with no sustain to hold it.</summary>
    public readonly bool IsFinished => _level < Silence && (_stage == Stage.Release || _stage == Stage.Decay && _sustain == 0f);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next()
    {
        if (_gateRemaining == 0) _stage = Stage.Release;
        else _gateRemaining--;

        switch (_stage)
        {
            case Stage.Attack:
                _level += _attackStep;
                if (_level >= 1f)
                {
                    _level = 1f;
                    _stage = Stage.Decay;
                }
                break;
            case Stage.Decay:
                _level = _sustain + (_level - _sustain) * _decayFactor;
                break;
            default:
                _level *= _releaseFactor;
                break;
        }
        return _level;
    }

    /// <summary>
    /// Advances <see cref="Block"/> samples at once and returns the level at the end of them; the caller ramps
    /// linearly across the block. An exponential stepped sample by sample is a chain of dependent multiplies,
    /// the slowest part of a voice; at this block size the ramp is indistinguishable from the curve.
    /// </summary>
    public float NextBlock()
    {
        var remaining = Block;
        while (remaining > 0)
        {
            if (_gateRemaining == 0) _stage = Stage.Release;
            var run = _stage == Stage.Release ? remaining : Math.Min(remaining, _gateRemaining);
            switch (_stage)
            {
                case Stage.Attack:
                    var toTop = Math.Max((int)MathF.Ceiling((1f - _level) / _attackStep), 1);
                    if (toTop <= run)
                    {
                        run = toTop;
                        _level = 1f;
                        _stage = Stage.Decay;
                    }
                    else
                    {
                        _level += _attackStep * run;
                    }
                    break;
                case Stage.Decay:
                    _level = _sustain + (_level - _sustain) * (run == Block ? _decayBlockFactor : MathF.Pow(_decayFactor, run));
                    break;
                default:
                    _level *= run == Block ? _releaseBlockFactor : MathF.Pow(_releaseFactor, run);
                    break;
            }
            if (_stage != Stage.Release) _gateRemaining -= run;
            remaining -= run;
        }
        return _level;
    }

    /// <summary>Per-sample factor that falls by 60 dB over the given time.</summary>
    public static float FallFactor(float seconds, float sampleRate) =>
        seconds <= 0f ? 0f : MathF.Exp(MathF.Log(0.001f) / (seconds * sampleRate));
}
