namespace Cupful.Game.Content.Audio.Effects;

/// <summary>The stretch of an effect's buffer one layer sounds in: from its start, for its length, cut at the buffer's end.</summary>
internal static class LayerSpan
{
    /// <returns>The samples to add into; empty when the layer starts at or after the end of the effect.</returns>
    public static Span<float> Of(Span<float> target, float startSeconds, int lengthSamples, int sampleRate)
    {
        var start = (int)(startSeconds * sampleRate);
        if (start >= target.Length) return Span<float>.Empty;
        return target.Slice(start, Math.Min(lengthSamples, target.Length - start));
    }
}
