using Cupful.Game.Content.Audio.Synthesis;

namespace Cupful.Game.Content.Audio.Effects;

/// <summary>
/// The game's sound effects, one recipe per tag. Pitches sit on a C major / pentatonic palette where they
/// are tonal, so effects that overlap each other or the music stay friendly rather than clash.
/// </summary>
public static class EffectRecipes
{
    private const float C5 = 523.25f, E5 = 659.26f, G5 = 783.99f, A5 = 880.00f, B5 = 987.77f;
    private const float C6 = 1046.50f, D6 = 1174.66f, E6 = 1318.51f, G6 = 1567.98f, C7 = 2093.00f, E7 = 2637.02f;
    private const float G3 = 196.00f, C4 = 261.63f, E4 = 329.63f, G4 = 392.00f;

    /// <summary>Every effect, in a fixed order.</summary>
    public static IReadOnlyList<EffectRecipe> All { get; } =
    [
        Coin(), Pop(), Pop2(), Happy(), Click(), Click2(), Close(), Brew(),
        FillUp(), Alert(), Success(), Bonus(), Win(), Purchase(), Special(),
    ];

    /// <summary>Two quick bright notes, the second left ringing: the classic "picked up a coin" rise of a fourth.</summary>
    private static EffectRecipe Coin() => new("coin", 0.62f,
    [
        new ToneLayer(0f, 0.065f, B5)
        {
            Waveform = Waveform.Square, LowPass = 5000f, Level = 0.5f,
            Envelope = new Envelope(0.002f, 0.2f, 0.7f, 0.03f),
        },
        new ToneLayer(0.07f, 0.05f, E6)
        {
            Waveform = Waveform.Square, LowPass = 6000f, Level = 0.45f,
            Envelope = new Envelope(0.002f, 0.5f, 0.4f, 0.45f),
        },
        new BellLayer(0.07f, E6) { Decay = 0.5f, Level = 0.5f },
        new BellLayer(0.07f, E6 * 2f) { Decay = 0.25f, Level = 0.15f },
    ]);

    /// <summary>A bubble popping: a quick upward blip with a soft tick.</summary>
    private static EffectRecipe Pop() => new("pop", 0.14f,
    [
        new ToneLayer(0f, 0.03f, 300f)
        {
            ToHz = 900f, GlideSeconds = 0.05f,
            Envelope = new Envelope(0.002f, 0.09f, 0f, 0.05f),
        },
        new NoiseLayer(0f, 0.004f)
        {
            FromCutoff = 2500f, Resonance = 1.2f, Level = 0.25f,
            Envelope = new Envelope(0.0008f, 0.015f, 0f, 0.01f),
        },
    ]);

    /// <summary>A rounder, lower plop that falls: set apart from <see cref="Pop"/> by direction and body.</summary>
    private static EffectRecipe Pop2() => new("pop2", 0.2f,
    [
        new ToneLayer(0f, 0.04f, 620f)
        {
            ToHz = 210f, GlideSeconds = 0.09f, Waveform = Waveform.Triangle, LowPass = 2500f,
            Envelope = new Envelope(0.003f, 0.14f, 0f, 0.08f),
        },
        new ToneLayer(0f, 0.03f, 310f)
        {
            ToHz = 140f, GlideSeconds = 0.08f, Level = 0.5f,
            Envelope = new Envelope(0.003f, 0.12f, 0f, 0.06f),
        },
    ]);

    /// <summary>A cheerful "bwee-dip": a slide up a fifth, then a higher chirp with a wobble.</summary>
    private static EffectRecipe Happy() => new("happy", 0.45f,
    [
        new ToneLayer(0f, 0.1f, G5)
        {
            ToHz = D6, Waveform = Waveform.Triangle, Octave = 0.15f,
            Envelope = new Envelope(0.01f, 0.2f, 0.8f, 0.03f),
        },
        new ToneLayer(0.115f, 0.16f, E6)
        {
            ToHz = G6, GlideSeconds = 0.06f, Waveform = Waveform.Triangle, Octave = 0.15f,
            VibratoHz = 9f, VibratoCents = 35f,
            Envelope = new Envelope(0.008f, 0.3f, 0.6f, 0.12f),
        },
    ]) { PeakDecibels = -6f }; // a steady tone carries more than a chime of the same peak

    /// <summary>A soft, short tap: a tick of filtered noise over a small wooden knock.</summary>
    private static EffectRecipe Click() => new("click", 0.06f,
    [
        new NoiseLayer(0f, 0.003f)
        {
            FromCutoff = 3500f, Resonance = 1.5f, Level = 0.6f,
            Envelope = new Envelope(0.0005f, 0.012f, 0f, 0.01f),
        },
        new ToneLayer(0f, 0.005f, 1800f)
        {
            ToHz = 1500f, Level = 0.6f,
            Envelope = new Envelope(0.0008f, 0.025f, 0f, 0.02f),
        },
    ]) { FadeMilliseconds = 2f };

    /// <summary>The panel-opening click: higher, a touch longer and rising, with a hollow body under it.</summary>
    private static EffectRecipe Click2() => new("click2", 0.1f,
    [
        new ToneLayer(0f, 0.01f, 1250f)
        {
            ToHz = 1650f, GlideSeconds = 0.03f, Level = 0.7f,
            Envelope = new Envelope(0.001f, 0.05f, 0f, 0.04f),
        },
        new ToneLayer(0f, 0.01f, 620f)
        {
            Waveform = Waveform.Triangle, Level = 0.45f,
            Envelope = new Envelope(0.001f, 0.04f, 0f, 0.03f),
        },
        new NoiseLayer(0f, 0.002f)
        {
            FromCutoff = 5000f, Resonance = 1.2f, Level = 0.3f,
            Envelope = new Envelope(0.0005f, 0.008f, 0f, 0.008f),
        },
    ]) { FadeMilliseconds = 2f };

    /// <summary>A downward breath of noise ending in a low soft tick, the panel settling shut.</summary>
    private static EffectRecipe Close() => new("close", 0.3f,
    [
        new NoiseLayer(0f, 0.16f)
        {
            FromCutoff = 2600f, ToCutoff = 450f, Resonance = 1.1f, Level = 0.8f,
            Envelope = new Envelope(0.03f, 0.25f, 0.5f, 0.06f),
        },
        new ToneLayer(0.15f, 0.02f, 720f)
        {
            ToHz = 420f, Level = 0.3f,
            Envelope = new Envelope(0.002f, 0.06f, 0f, 0.05f),
        },
    ]);

    /// <summary>The machine at work: bubbles over a low gurgling hiss.</summary>
    private static EffectRecipe Brew() => new("brew", 1.8f,
    [
        new BubbleLayer(0.05f, 1.55f, 30) { MinHz = 240f, MaxHz = 780f, Level = 0.6f, BubbleSeconds = 0.06f },
        new BubbleLayer(0.2f, 1.3f, 12) { MinHz = 150f, MaxHz = 300f, Level = 0.45f, BubbleSeconds = 0.09f, Rise = 1.5f },
        new NoiseLayer(0f, 1.45f)
        {
            Mode = FilterMode.LowPass, FromCutoff = 500f, ToCutoff = 800f, Level = 0.25f,
            Envelope = new Envelope(0.15f, 0.5f, 0.8f, 0.3f),
        },
    ]);

    /// <summary>Pouring: a band of noise that climbs as the container fills, with a few splashes.</summary>
    private static EffectRecipe FillUp() => new("fillup", 1.4f,
    [
        new NoiseLayer(0f, 1.1f)
        {
            FromCutoff = 480f, ToCutoff = 1900f, Resonance = 3f, Level = 0.9f,
            Envelope = new Envelope(0.08f, 0.4f, 0.85f, 0.2f),
        },
        new NoiseLayer(0f, 1.05f)
        {
            Mode = FilterMode.HighPass, FromCutoff = 4500f, Level = 0.08f,
            Envelope = new Envelope(0.05f, 0.3f, 0.7f, 0.15f),
        },
        new BubbleLayer(0.05f, 1.1f, 16) { MinHz = 600f, MaxHz = 1500f, Level = 0.3f, BubbleSeconds = 0.035f },
    ]);

    /// <summary>A gentle "nuh-uh": two short, soft buzzes, low and filtered so they warn without nagging.</summary>
    private static EffectRecipe Alert() => new("alert", 0.42f,
    [
        new ToneLayer(0f, 0.12f, G3)
        {
            Waveform = Waveform.Square, LowPass = 1100f, Level = 0.5f,
            Envelope = new Envelope(0.008f, 0.15f, 0.8f, 0.04f),
        },
        new ToneLayer(0f, 0.12f, G3 * 1.012f)
        {
            Waveform = Waveform.Saw, LowPass = 900f, Level = 0.35f,
            Envelope = new Envelope(0.008f, 0.15f, 0.8f, 0.04f),
        },
        new ToneLayer(0.2f, 0.14f, G3)
        {
            Waveform = Waveform.Square, LowPass = 1100f, Level = 0.5f,
            Envelope = new Envelope(0.008f, 0.15f, 0.8f, 0.05f),
        },
        new ToneLayer(0.2f, 0.14f, G3 * 1.012f)
        {
            Waveform = Waveform.Saw, LowPass = 900f, Level = 0.35f,
            Envelope = new Envelope(0.008f, 0.15f, 0.8f, 0.05f),
        },
    ]) { PeakDecibels = -9f }; // dense buzzing: at the shared peak it would sound far louder than the chimes

    /// <summary>A rising C major arpeggio of chimes.</summary>
    private static EffectRecipe Success() => new("success", 1.3f,
    [
        new BellLayer(0f, C6) { Decay = 0.9f, Level = 0.7f, Strike = 0.2f },
        new BellLayer(0.08f, E6) { Decay = 0.9f, Level = 0.65f, Strike = 0.2f },
        new BellLayer(0.16f, G6) { Decay = 0.9f, Level = 0.6f, Strike = 0.2f },
        new BellLayer(0.24f, C7) { Decay = 0.95f, Level = 0.6f, Strike = 0.2f },
    ]);

    /// <summary>A short brass call, G C E and a held G over a C chord, finished with a glint.</summary>
    private static EffectRecipe Bonus() => new("bonus", 1.2f,
    [
        Brass(0f, 0.09f, G4, 0.8f),
        Brass(0.11f, 0.09f, C5, 0.85f),
        Brass(0.22f, 0.09f, E5, 0.9f),
        Brass(0.33f, 0.45f, G5, 1f),
        Brass(0.33f, 0.45f, E5, 0.55f),
        Brass(0.33f, 0.45f, C5, 0.5f),
        new BellLayer(0.33f, G6) { Decay = 0.6f, Level = 0.3f },
    ]);

    /// <summary>The longer fanfare: three pick-ups, a landing, a climb and a full C major chord with a drum and sparkles.</summary>
    private static EffectRecipe Win() => new("win", 2.4f,
    [
        Brass(0f, 0.1f, G4, 0.75f),
        Brass(0.13f, 0.1f, G4, 0.7f),
        Brass(0.26f, 0.1f, G4, 0.75f),
        Brass(0.39f, 0.4f, C5, 1f),
        Brass(0.39f, 0.4f, G4, 0.5f),
        Brass(0.39f, 0.4f, E4, 0.45f),
        Brass(0.86f, 0.1f, A5 / 2f, 0.7f),
        Brass(0.99f, 0.1f, B5 / 2f, 0.75f),
        Brass(1.12f, 0.75f, C5, 0.9f),
        Brass(1.12f, 0.75f, E5, 0.7f),
        Brass(1.12f, 0.75f, G5, 0.75f),
        Brass(1.12f, 0.75f, C4, 0.5f),
        Timpani(0.39f),
        Timpani(1.12f),
        new SparkleLayer(1.15f, 0.8f, 12, 1800f, 5000f) { Level = 0.22f, PingDecay = 0.35f },
    ]);

    /// <summary>A cash register: the drawer's mechanical clunk, then its bell.</summary>
    private static EffectRecipe Purchase() => new("purchase", 1.1f,
    [
        new NoiseLayer(0f, 0.015f)
        {
            FromCutoff = 1400f, Resonance = 1.4f, Level = 0.7f,
            Envelope = new Envelope(0.001f, 0.04f, 0f, 0.03f),
        },
        new ToneLayer(0f, 0.02f, 260f)
        {
            ToHz = 160f, Waveform = Waveform.Triangle, Level = 0.5f,
            Envelope = new Envelope(0.001f, 0.06f, 0f, 0.04f),
        },
        new NoiseLayer(0.045f, 0.01f)
        {
            FromCutoff = 3000f, Resonance = 1.4f, Level = 0.45f,
            Envelope = new Envelope(0.001f, 0.03f, 0f, 0.02f),
        },
        new BellLayer(0.06f, C7) { Decay = 0.85f, Level = 0.6f, Partials = BellLayer.Ring, Strike = 0.3f },
        new BellLayer(0.075f, E7) { Decay = 0.75f, Level = 0.45f, Partials = BellLayer.Ring },
    ]);

    /// <summary>A sparkle: a climbing shower of pings over a soft airy swell.</summary>
    private static EffectRecipe Special() => new("special", 1.6f,
    [
        new SparkleLayer(0f, 0.9f, 16, 1500f, 5200f) { Level = 0.5f, PingDecay = 0.45f },
        new NoiseLayer(0f, 0.6f)
        {
            Mode = FilterMode.HighPass, FromCutoff = 5000f, ToCutoff = 8000f, Level = 0.08f,
            Envelope = new Envelope(0.25f, 0.4f, 0.6f, 0.4f),
        },
        new ToneLayer(0f, 0.5f, C5)
        {
            ToHz = C6, Waveform = Waveform.Triangle, Level = 0.18f,
            Envelope = new Envelope(0.12f, 0.4f, 0.6f, 0.35f),
        },
    ]);

    /// <summary>A brassy note: a filtered saw that brightens with its own loudness and swells in slightly.</summary>
    private static ToneLayer Brass(float start, float duration, float hz, float level) => new(start, duration, hz)
    {
        Waveform = Waveform.Saw, LowPass = hz * 1.5f, LowPassEnvelopeOctaves = 2f, Resonance = 0.9f,
        VibratoHz = 5.5f, VibratoCents = 6f, Level = 0.3f * level,
        Envelope = new Envelope(0.018f, 0.35f, 0.7f, 0.12f),
    };

    /// <summary>A soft timpani hit on low C to land a fanfare.</summary>
    private static ToneLayer Timpani(float start) => new(start, 0.02f, 130.81f)
    {
        ToHz = 98f, GlideSeconds = 0.3f, Level = 0.3f,
        Envelope = new Envelope(0.003f, 0.6f, 0f, 0.5f),
    };
}
