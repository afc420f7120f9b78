/*
 * Checks the rendered sound effects by measuring their samples: format, length, peak and average
 * level, quiet edges, and the difference within pairs of like-named effects. The clips come from
 * the RenderedSounds fixture shared through the collection, so these tests render nothing
 * themselves. The theories run once for each effect tag and find the expected peak in the recipe
 * with the same tag.
 */
using Cupful.Game.Content.Audio;
using Cupful.Game.Content.Audio.Effects;
using Cupful.Game.Content.Audio.Synthesis;

namespace Cupful.Game.Tests.Audio;

[Collection(RenderedSoundsCollection.Name)]
public class EffectClipTests(RenderedSounds sounds)
{
    public static TheoryData<string> Tags => new(GameSounds.EffectTags);

    [Theory]
    [MemberData(nameof(Tags))]
    public void Each_effect_is_a_short_mono_clip_at_its_own_level(string tag)
    {
        var clip = sounds.Clip(tag);
        var samples = RenderedSounds.Samples(clip);

        Assert.Equal(EffectRenderer.SampleRate, clip.SampleRate);
        Assert.Equal(1, clip.Channels);
        Assert.InRange(clip.DurationSeconds, 0.05f, 2.5f);
        var recipe = EffectRecipes.All.Single(r => r.Tag == tag);
        // The recipe states the peak in decibels; 0.3 dB either way is about 3.5 % in amplitude.
        Assert.InRange(SignalMath.GainToDecibels(SignalMath.Peak(samples)), recipe.PeakDecibels - 0.3f, recipe.PeakDecibels + 0.3f);
        // A single spike could meet the peak check, so the average level is held up as well.
        Assert.True(SignalMath.GainToDecibels(SignalMath.Rms(samples)) > -30f, $"\"{tag}\" is nearly silent.");
    }

    [Theory]
    [MemberData(nameof(Tags))]
    public void Each_effect_rises_from_silence_and_returns_to_it(string tag)
    {
        var clip = sounds.Clip(tag);
        var samples = RenderedSounds.Samples(clip);
        // Integer division drops the fraction: at 44100 Hz this would be 22 samples.
        var edge = clip.SampleRate / 2000; // half a millisecond
        var peak = SignalMath.Peak(samples);

        // 1e-3 of full scale is about 32 steps of a 16-bit sample.
        Assert.InRange(samples[0], -1e-3f, 1e-3f);
        Assert.InRange(samples[^1], -1e-3f, 1e-3f);
        // Staying under half the clip's own peak at the edge rules out an abrupt start, whatever
        // the clip's level.
        Assert.True(SignalMath.Peak(samples.AsSpan(0, edge)) < 0.5f * peak, $"\"{tag}\" starts with a click.");
        Assert.True(SignalMath.Peak(samples.AsSpan(samples.Length - edge)) < 0.5f * peak, $"\"{tag}\" ends with a click.");
    }

    [Fact]
    public void The_paired_effects_sound_different_from_each_other()
    {
        foreach (var (a, b) in new[] { ("pop", "pop2"), ("click", "click2") })
        {
            var first = sounds.Clip(a);
            var second = sounds.Clip(b);
            // Comparing lengths first settles most differences cheaply; the samples matter when
            // the lengths agree.
            Assert.True(first.FrameCount != second.FrameCount || !first.Samples.SequenceEqual(second.Samples), $"\"{a}\" and \"{b}\" are the same sound.");
            Assert.True(Correlation(RenderedSounds.Samples(first), RenderedSounds.Samples(second)) < 0.5, $"\"{a}\" and \"{b}\" are nearly the same sound.");
        }
    }

    /// <summary>Normalised correlation of the overlapping start of two signals.</summary>
    private static double Correlation(float[] a, float[] b)
    {
        // The longer signal's tail is left out, so a copy with something added at the end still
        // counts as alike.
        var n = Math.Min(a.Length, b.Length);
        double ab = 0, aa = 0, bb = 0;
        for (var i = 0; i < n; i++)
        {
            ab += a[i] * b[i];
            aa += a[i] * a[i];
            bb += b[i] * b[i];
        }
        // The absolute value makes an inverted copy count as the same sound. If either signal is
        // silent this is 0 / 0, which is NaN, and the caller's "less than" check then fails.
        return Math.Abs(ab) / Math.Sqrt(aa * bb);
    }
}
