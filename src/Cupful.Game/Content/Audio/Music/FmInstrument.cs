using System.Runtime.CompilerServices;
using Cupful.Game.Content.Audio.Synthesis;

namespace Cupful.Game.Content.Audio.Music;

/// <summary>
/// Two-operator frequency modulation: a sine whose phase is pushed by another sine. A bright strike that mellows
/// as the modulation fades gives electric pianos, vibraphones, bells and music boxes from a handful of numbers.
/// </summary>
public sealed record FmInstrument : Instrument
{
    /// <summary>Modulator frequency as a multiple of the note's: whole numbers sound harmonic, others bell-like.</summary>
    public float Ratio { get; init; } = 1f;

    /// <summary>Modulation depth at the strike, in cycles of phase push (about 0.1 mellow, 1 bright).</summary>
    public float Index { get; init; } = 0.5f;

    /// <summary>Modulation depth the strike settles to.</summary>
    public float IndexSustain { get; init; } = 0.05f;

    /// <summary>Seconds for the modulation depth to settle.</summary>
    public float IndexDecay { get; init; } = 0.5f;

    public Envelope Amp { get; init; } = new(0.003f, 1.5f, 0.2f, 0.3f);

    /// <summary>Loudness wobble, as a vibraphone's motor gives.</summary>
    public float TremoloHz { get; init; }

    public float TremoloDepth { get; init; }

    /// <summary>Level of a sine an octave up with no modulation, to add a clear tine on top.</summary>
    public float Tine { get; init; }

    public override float TailSeconds => Amp.TailSeconds;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Render(Span<float> target, in NoteToPlay note)
    {
        const int block = EnvelopeGenerator.Block;
        var rate = (float)note.SampleRate;
        var envelope = new EnvelopeGenerator(Amp, rate, note.GateSamples);
        var carrierStep = SineTable.PhaseStep(note.Frequency, rate);
        var modulatorStep = SineTable.PhaseStep(note.Frequency * Ratio, rate);
        var tineStep = carrierStep * 2;
        var tremoloStep = SineTable.PhaseStep(TremoloHz, rate);
        var indexFall = MathF.Pow(EnvelopeGenerator.FallFactor(IndexDecay, rate), block);
        var (peakIndex, sustainIndex) = AliasFreeIndex(note.Frequency, rate);
        var indexSwing = peakIndex - sustainIndex;
        var tine = Tine != 0f && note.Frequency * 2f < rate * 0.45f ? Tine : 0f;
        var tremolo = TremoloDepth * 0.5f;
        var amplitude = note.Amplitude;
        uint carrier = 0, modulator = 0, tinePhase = 0, tremoloPhase = 0;
        var level = 0f;
        var index = peakIndex;

        // Loudness and modulation depth move once a block and ramp across it.
        for (var start = 0; start < target.Length; start += block)
        {
            indexSwing *= indexFall;
            var nextIndex = sustainIndex + indexSwing;
            var indexSlope = (nextIndex - index) * (1f / block);
            var next = envelope.NextBlock() * amplitude;
            var slope = (next - level) * (1f / block);
            var end = Math.Min(start + block, target.Length);
            var depth = index;
            var loudness = level;

            for (var i = start; i < end; i++)
            {
                var value = SineTable.Sin(carrier + SineTable.PhaseOffset(depth * SineTable.Sin(modulator)));
                if (tine != 0f) value += tine * SineTable.Sin(tinePhase);
                if (tremolo != 0f) value *= 1f - tremolo * (1f - SineTable.Sin(tremoloPhase));
                target[i] += value * loudness;
                depth += indexSlope;
                loudness += slope;
                carrier += carrierStep;
                modulator += modulatorStep;
                tinePhase += tineStep;
                tremoloPhase += tremoloStep;
            }
            level = next;
            index = nextIndex;
            if (envelope.IsFinished) break;
        }
    }

    /// <summary>
    /// Modulation depths capped so the strongest sidebands stay below the top of the band: high notes on a low
    /// sample rate would otherwise fold back as a harsh, out-of-tune fizz.
    /// </summary>
    private (float Peak, float Sustain) AliasFreeIndex(float frequency, float rate)
    {
        // Carson's rule: FM's bandwidth reaches about (depth in radians + 1) modulator frequencies from the carrier.
        var modulator = frequency * Ratio;
        var radians = (rate * 0.45f - frequency) / modulator - 1f;
        // Never half a turn or more: the phase push is carried as a 32-bit offset.
        var limit = MathF.Min(MathF.Max(radians, 0f) / (2f * MathF.PI), 0.49f);
        return (MathF.Min(Index, limit), MathF.Min(IndexSustain, limit));
    }
}
