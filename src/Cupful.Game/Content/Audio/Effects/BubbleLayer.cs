using Cupful.Game.Content.Audio.Synthesis;

namespace Cupful.Game.Content.Audio.Effects;

/// <summary>Many small bubbles at random times: each a quick sine that rises in pitch as it dies, as real bubbles do.</summary>
public sealed record BubbleLayer(float Start, float Duration, int Count) : IEffectLayer
{
    public float MinHz { get; init; } = 300f;

    public float MaxHz { get; init; } = 900f;

    public float Level { get; init; } = 1f;

    /// <summary>Seconds one bubble rings.</summary>
    public float BubbleSeconds { get; init; } = 0.05f;

    /// <summary>How far a bubble's pitch climbs over its life, as a multiple of its starting pitch.</summary>
    public float Rise { get; init; } = 1.8f;

    public void Render(Span<float> target, int sampleRate, uint seed)
    {
        var random = new NoiseGenerator(seed);
        var span = MathF.Max(Duration - BubbleSeconds, 0f);
        for (var b = 0; b < Count; b++)
        {
            var at = Start + random.NextUnit() * span;
            var frequency = MinHz * MathF.Pow(MaxHz / MinHz, random.NextUnit());
            var loudness = Level * random.NextRange(0.35f, 1f);
            var seconds = BubbleSeconds * random.NextRange(0.6f, 1.3f);
            new ToneLayer(at, seconds * 0.3f, frequency)
            {
                ToHz = frequency * Rise,
                GlideSeconds = seconds,
                Envelope = new Envelope(0.002f, seconds, 0f, seconds),
                Level = loudness,
            }.Render(target, sampleRate, seed);
        }
    }
}
