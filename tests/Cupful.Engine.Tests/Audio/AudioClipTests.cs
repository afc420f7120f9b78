/*
 * Checks how sound clips convert, measure, validate and copy their samples, and that the sound
 * database keeps one clip per tag. Each test builds its clip directly, with no audio device.
 */
using Cupful.Engine.Audio;

namespace Cupful.Engine.Tests.Audio;

public class AudioClipTests
{
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, short.MaxValue)]
    [InlineData(-1f, -short.MaxValue)]
    [InlineData(0.5f, 16384)]
    [InlineData(1.7f, short.MaxValue)]
    [InlineData(-3f, -short.MaxValue)]
    [InlineData(float.NaN, 0)]
    public void Float_samples_are_scaled_to_16_bits_and_clipped_not_wrapped(float sample, short expected)
    {
        // Scaling is by 32767 on both sides, so -1 gives -32767 rather than the type's minimum.
        // 0.5 gives 16383.5, stored as 16384.
        var clip = AudioClip.FromFloat("tone", [sample], 44100);

        Assert.Equal(expected, clip.Samples[0]);
    }

    [Theory]
    [InlineData(1, 22050, 22050, 1f)]
    [InlineData(2, 44100, 44100, 0.5f)]
    public void Duration_counts_frames_not_samples(int channels, int samples, int rate, float seconds)
    {
        // In stereo, 44100 samples are 22050 frames, which last half a second at 44100 Hz.
        var clip = new AudioClip("x", new short[samples], rate, channels);

        Assert.Equal(samples / channels, clip.FrameCount);
        Assert.Equal(seconds, clip.DurationSeconds, 1e-6f);
    }

    [Theory]
    [InlineData(3, 4, 44100)]
    [InlineData(0, 4, 44100)]
    [InlineData(2, 3, 44100)]
    [InlineData(1, 4, 0)]
    public void Malformed_clips_are_refused(int channels, int samples, int rate)
    {
        // The cases are three channels, none, an incomplete stereo frame and a zero rate.
        // ThrowsAny also accepts exceptions derived from ArgumentException.
        Assert.ThrowsAny<ArgumentException>(() => new AudioClip("x", new short[samples], rate, channels));
    }

    [Fact]
    public void A_clip_keeps_its_own_copy_of_the_samples()
    {
        short[] samples = [1, 2];
        var clip = new AudioClip("x", samples, 8000);

        samples[0] = 99;

        Assert.Equal(1, clip.Samples[0]);
    }

    [Fact]
    public void Pcm_bytes_are_little_endian()
    {
        // -2 is 0xFFFE in 16 bits, so its low byte FE comes first.
        var clip = new AudioClip("x", [0x0102, -2], 8000);

        Assert.Equal([0x02, 0x01, 0xFE, 0xFF], clip.ToPcmBytes());
    }

    [Fact]
    public void The_database_refuses_a_tag_given_twice()
    {
        var sounds = new SoundDatabase();
        sounds.Add("coin", new AudioClip("coin", [0], 8000));

        Assert.Throws<ArgumentException>(() => sounds.Add("coin", new AudioClip("coin2", [0], 8000)));
        // The refused second clip must not replace the first.
        Assert.True(sounds.TryGet("coin", out var clip));
        Assert.Equal("coin", clip.Name);
        Assert.False(sounds.Contains("Coin"));
    }
}
