namespace Cupful.Game.Content.Audio.Effects;

/// <summary>How to make one sound effect: its tag, its length and the layers mixed into it.</summary>
public sealed record EffectRecipe(string Tag, float Seconds, IReadOnlyList<IEffectLayer> Layers)
{
    /// <summary>Level of the loudest sample after rendering.</summary>
    public float PeakDecibels { get; init; } = -3f;

    /// <summary>Fade at each end, so the clip starts and stops at zero whatever its layers do.</summary>
    public float FadeMilliseconds { get; init; } = 4f;
}
