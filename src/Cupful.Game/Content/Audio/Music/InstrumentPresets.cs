using Cupful.Game.Content.Audio.Synthesis;

namespace Cupful.Game.Content.Audio.Music;

/// <summary>The band: named instrument settings the track recipes share.</summary>
public static class InstrumentPresets
{
    /// <summary>A mellow tine piano: a bright strike that settles into a round tone.</summary>
    public static Instrument ElectricPiano { get; } = new FmInstrument
    {
        Ratio = 1f, Index = 0.45f, IndexSustain = 0.06f, IndexDecay = 0.8f, Tine = 0.08f,
        Amp = new Envelope(0.003f, 2.6f, 0.22f, 0.35f),
    };

    public static Instrument Vibraphone { get; } = new FmInstrument
    {
        Ratio = 4f, Index = 0.22f, IndexSustain = 0f, IndexDecay = 0.15f,
        TremoloHz = 5.2f, TremoloDepth = 0.3f,
        Amp = new Envelope(0.002f, 2.4f, 0f, 0.45f),
    };

    /// <summary>Tiny combs plucked by pins: a clear ping with a glassy, slightly inharmonic edge that dies quickly.</summary>
    public static Instrument MusicBox { get; } = new FmInstrument
    {
        Ratio = 7f, Index = 0.3f, IndexSustain = 0f, IndexDecay = 0.08f, Tine = 0.2f,
        Amp = new Envelope(0.001f, 1.5f, 0f, 0.6f),
    };

    public static Instrument NylonGuitar { get; } = new PluckInstrument { Brightness = 0.45f, Decay = 2.5f, Release = 0.15f };

    public static Instrument Flute { get; } = new SubtractiveInstrument
    {
        Waveform = Waveform.Triangle, Breath = 0.05f, Cutoff = 1800f, KeyTracking = 1.5f,
        VibratoCents = 18f, VibratoHz = 5f, VibratoDelay = 0.2f,
        Amp = new Envelope(0.04f, 0.3f, 0.85f, 0.15f),
    };

    /// <summary>A dull, round square lead, as if heard through an old speaker.</summary>
    public static Instrument MellowLead { get; } = new SubtractiveInstrument
    {
        Waveform = Waveform.Square, Cutoff = 700f, KeyTracking = 0.8f, FilterOctaves = 1f, FilterDecay = 0.3f,
        VibratoCents = 12f, GlideSemitones = 0.4f, GlideSeconds = 0.06f,
        Amp = new Envelope(0.012f, 0.7f, 0.6f, 0.22f),
    };

    public static Instrument BouncyLead { get; } = new SubtractiveInstrument
    {
        Waveform = Waveform.Square, DetuneCents = 8f, Cutoff = 1400f, FilterOctaves = 1.5f, FilterDecay = 0.15f,
        Amp = new Envelope(0.004f, 0.35f, 0.45f, 0.12f),
    };

    public static Instrument FunkLead { get; } = new SubtractiveInstrument
    {
        Waveform = Waveform.Saw, DetuneCents = 10f, Cutoff = 1000f, FilterOctaves = 1.5f, FilterDecay = 0.2f,
        Resonance = 1.2f, GlideSemitones = 1f, GlideSeconds = 0.04f, VibratoCents = 10f,
        Amp = new Envelope(0.008f, 0.4f, 0.7f, 0.1f),
    };

    /// <summary>A clavinet-like bite: a resonant filter snapping shut on a square.</summary>
    public static Instrument Clav { get; } = new SubtractiveInstrument
    {
        Waveform = Waveform.Square, Cutoff = 700f, FilterOctaves = 2.5f, FilterDecay = 0.08f, Resonance = 2f,
        Amp = new Envelope(0.002f, 0.25f, 0.2f, 0.05f),
    };

    /// <summary>A slow-swelling saw pad that drifts a little in pitch, so it breathes without a second oscillator.</summary>
    public static Instrument WarmPad { get; } = new SubtractiveInstrument
    {
        Waveform = Waveform.Saw, Cutoff = 700f, KeyTracking = 0.5f,
        VibratoCents = 7f, VibratoHz = 0.7f, VibratoDelay = 0f,
        Amp = new Envelope(0.35f, 1f, 0.8f, 0.45f),
    };

    /// <summary>An unfiltered triangle pad: a soft bed under the tune, cheap enough for whole-bar chords.</summary>
    public static Instrument SoftPad { get; } = new SubtractiveInstrument
    {
        Waveform = Waveform.Triangle, Cutoff = 0f,
        VibratoCents = 6f, VibratoHz = 0.8f, VibratoDelay = 0f,
        Amp = new Envelope(0.4f, 1f, 0.85f, 0.45f),
    };

    public static Instrument UprightBass { get; } = new SubtractiveInstrument
    {
        Waveform = Waveform.Triangle, SubLevel = 0.4f, Cutoff = 450f, FilterOctaves = 1f, FilterDecay = 0.1f,
        Amp = new Envelope(0.006f, 0.8f, 0.35f, 0.12f),
    };

    public static Instrument SoftBass { get; } = new SubtractiveInstrument
    {
        Waveform = Waveform.Triangle, SubLevel = 0.3f, Cutoff = 380f, KeyTracking = 0.5f,
        Amp = new Envelope(0.01f, 1f, 0.6f, 0.15f),
    };

    public static Instrument PluckBass { get; } = new SubtractiveInstrument
    {
        Waveform = Waveform.Saw, SubLevel = 0.5f, Cutoff = 320f, FilterOctaves = 2f, FilterDecay = 0.12f, Resonance = 1.1f,
        Amp = new Envelope(0.003f, 0.4f, 0.5f, 0.08f),
    };

    public static Instrument SlapBass { get; } = new SubtractiveInstrument
    {
        Waveform = Waveform.Saw, SubLevel = 0.6f, Cutoff = 280f, FilterOctaves = 3f, FilterDecay = 0.09f, Resonance = 1.4f,
        Amp = new Envelope(0.002f, 0.3f, 0.55f, 0.06f),
    };
}
