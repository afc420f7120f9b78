using Cupful.Engine.Audio;
using Cupful.Game.Content.Audio.Synthesis;

namespace Cupful.Game.Content.Audio.Effects;

/// <summary>Turns an <see cref="EffectRecipe"/> into samples: layers mixed, edges faded, peak normalised.</summary>
public static class EffectRenderer
{
    /// <summary>Effects are short, so they can afford full quality: crisp clicks and chimes need the top octave.</summary>
    public const int SampleRate = 44100;

    public static float[] Render(EffectRecipe recipe)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        if (!(recipe.Seconds > 0f))
            throw new ArgumentException($"The effect \"{recipe.Tag}\" needs a length above zero; got {recipe.Seconds} s.", nameof(recipe));

        SineTable.Prepare();
        var samples = new float[(int)MathF.Round(recipe.Seconds * SampleRate)];
        var seed = NoiseGenerator.SeedFrom(recipe.Tag);
        for (var i = 0; i < recipe.Layers.Count; i++)
            recipe.Layers[i].Render(samples, SampleRate, NoiseGenerator.Combine(seed, (uint)i));

        var fade = (int)(recipe.FadeMilliseconds / 1000f * SampleRate);
        SignalMath.FadeEdges(samples, fade, fade);
        SignalMath.NormalisePeak(samples, SignalMath.DecibelsToGain(recipe.PeakDecibels));
        return samples;
    }

    public static AudioClip RenderClip(EffectRecipe recipe) => AudioClip.FromFloat(recipe.Tag, Render(recipe), SampleRate);
}
