/*
 * Checks the rendered music tracks by their samples: format, length, loudness throughout, a smooth
 * loop and difference from one another. The clips come from the shared RenderedSounds fixture,
 * while tempo and bar length come from the recipe with the same tag. Two helpers serve the
 * comparison between tracks: LoudnessEnvelope reduces a track to its rhythm and Correlation
 * measures how far two rhythms move together.
 */
using Cupful.Game.Content.Audio;
using Cupful.Game.Content.Audio.Music;
using Cupful.Game.Content.Audio.Synthesis;

namespace Cupful.Game.Tests.Audio;

[Collection(RenderedSoundsCollection.Name)]
public class MusicTrackTests(RenderedSounds sounds)
{
    /// <summary>
    /// Frames looked at on each side of the loop seam.
    /// </summary>
    private const int Neighbourhood = 256;

    public static TheoryData<string> Tags => new(GameSounds.MusicTags);

    [Theory]
    [MemberData(nameof(Tags))]
    public void Each_track_is_a_minute_or_more_of_mono_music_a_little_softer_than_the_effects(string tag)
    {
        var clip = sounds.Clip(tag);
        var samples = RenderedSounds.Samples(clip);

        Assert.Equal(MusicRenderer.SampleRate, clip.SampleRate);
        Assert.Equal(1, clip.Channels);
        Assert.True(clip.DurationSeconds >= 60f, $"\"{tag}\" lasts {clip.DurationSeconds} s.");
        Assert.InRange(SignalMath.GainToDecibels(SignalMath.Peak(samples)), -6f, -3.5f);
    }

    [Theory]
    [MemberData(nameof(Tags))]
    public void Each_track_keeps_playing_from_start_to_end(string tag)
    {
        var samples = RenderedSounds.Samples(sounds.Clip(tag));
        // Four seconds, long enough that a short rest does not count as silence.
        var window = MusicRenderer.SampleRate * 4;

        Assert.True(SignalMath.GainToDecibels(SignalMath.Rms(samples)) > -26f, $"\"{tag}\" is too quiet overall.");
        // Windows follow one another without overlap; a remainder shorter than four seconds at the
        // end is not measured here.
        for (var start = 0; start + window <= samples.Length; start += window)
        {
            var level = SignalMath.GainToDecibels(SignalMath.Rms(samples.AsSpan(start, window)));
            Assert.True(level > -35f, $"\"{tag}\" falls nearly silent {start / MusicRenderer.SampleRate} s in ({level:0.0} dB).");
        }
    }

    [Theory]
    [MemberData(nameof(Tags))]
    public void Each_track_loops_without_a_click_and_on_a_whole_number_of_bars(string tag)
    {
        var samples = RenderedSounds.Samples(sounds.Clip(tag));
        var recipe = MusicRecipes.All.Single(r => r.Tag == tag);
        // Reads the track as an endless loop. In C# the remainder of a negative number is
        // negative, so the length is added before the second remainder: At(-1) is the last sample.
        float At(int i) => samples[((i % samples.Length) + samples.Length) % samples.Length];

        // Around the seam the track must move no more abruptly, in value or in slope, than it does just beside it.
        var seamStep = MathF.Abs(At(0) - At(-1));
        // The second difference, which measures how sharply the slope changes from one sample to
        // the next.
        var seamBend = MathF.Abs(At(0) - 2 * At(-1) + At(-2));
        float largestStep = 0f, largestBend = 0f;
        for (var i = -Neighbourhood; i <= Neighbourhood; i++)
        {
            // The seam is left out of its own yardstick: i = 0 is the seam step and bend, and the
            // bend at i = 1 still reaches across it to the last sample.
            if (i is >= -1 and <= 1) continue;
            largestStep = MathF.Max(largestStep, MathF.Abs(At(i) - At(i - 1)));
            largestBend = MathF.Max(largestBend, MathF.Abs(At(i) - 2 * At(i - 1) + At(i - 2)));
        }
        Assert.True(seamStep <= largestStep, $"\"{tag}\" jumps by {seamStep:0.0000} at the seam; at most {largestStep:0.0000} nearby.");
        Assert.True(seamBend <= largestBend, $"\"{tag}\" bends by {seamBend:0.0000} at the seam; at most {largestBend:0.0000} nearby.");

        // The clip is mono, so samples over rate gives seconds. A 72 s track with 0.6 s beats and
        // 4 beats to the bar would be 72 / 0.6 / 4 = 30 bars.
        var bars = samples.Length / (double)MusicRenderer.SampleRate / recipe.SecondsPerBeat / recipe.BeatsPerBar;
        Assert.Equal(Math.Round(bars), bars, 1e-3);
    }

    [Fact]
    public void The_six_tracks_differ_in_length_and_sound()
    {
        var clips = GameSounds.MusicTags.Select(sounds.Clip).ToArray();

        // Equal counts before and after Distinct mean that no two tracks share a length.
        Assert.Equal(clips.Length, clips.Select(c => c.FrameCount).Distinct().Count());
        Assert.Equal(clips.Length, MusicRecipes.All.Select(r => (r.Tempo, r.BeatsPerBar)).Distinct().Count());
        var envelopes = clips.Select(c => LoudnessEnvelope(RenderedSounds.Samples(c))).ToArray();
        for (var a = 0; a < clips.Length; a++)
            for (var b = a + 1; b < clips.Length; b++)
                Assert.True(Correlation(envelopes[a], envelopes[b]) < 0.9, $"\"{clips[a].Name}\" and \"{clips[b].Name}\" move alike.");
    }

    /// <summary>Loudness every 20 ms over the first 20 s, with its mean removed: the rhythm of the track.</summary>
    private static double[] LoudnessEnvelope(float[] samples)
    {
        // A fiftieth of a second, so 1000 hops cover 20 s. A shorter track would make AsSpan
        // throw.
        var hop = MusicRenderer.SampleRate / 50;
        var values = Enumerable.Range(0, 1000).Select(k => (double)SignalMath.Rms(samples.AsSpan(k * hop, hop))).ToArray();
        var mean = values.Average();
        // Loudness is never negative, so without removing the mean even unrelated tracks would
        // correlate strongly.
        return values.Select(v => v - mean).ToArray();
    }

    /// <summary>
    /// The sign is kept, so rhythms that move against each other count as different. The loop runs
    /// over a's length, so b must be at least as long; both envelopes have 1000 values.
    /// </summary>
    private static double Correlation(double[] a, double[] b)
    {
        double ab = 0, aa = 0, bb = 0;
        for (var i = 0; i < a.Length; i++)
        {
            ab += a[i] * b[i];
            aa += a[i] * a[i];
            bb += b[i] * b[i];
        }
        return ab / Math.Sqrt(aa * bb);
    }
}
