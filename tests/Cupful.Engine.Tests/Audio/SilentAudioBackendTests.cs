/*
 * Checks that a backend without sound output still keeps time for its voices, so that they end
 * when a heard clip would. Voices move on only through Advance, which a test calls directly or
 * reaches through the manager's Update.
 */
using Cupful.Engine.Audio;
using Cupful.Engine.Saving;

namespace Cupful.Engine.Tests.Audio;

public class SilentAudioBackendTests
{
    /// <summary>
    /// 100 samples at 100 per second last one second, so seconds and clip lengths can be compared
    /// directly.
    /// </summary>
    private static readonly AudioClip OneSecond = new("one", new short[100], 100);

    /// <summary>
    /// The clip lasts 1 / pitch seconds: 0.5 s at pitch 2, so 0.6 s ends it, and 2 s at pitch 0.5,
    /// so 1.5 s does not. Exactly 1.0 s at pitch 1 counts as ended.
    /// </summary>
    [Theory]
    // pitch, loop, seconds advanced, still playing
    [InlineData(1f, false, 0.9f, true)]
    [InlineData(1f, false, 1.0f, false)]
    [InlineData(2f, false, 0.6f, false)]
    [InlineData(0.5f, false, 1.5f, true)]
    [InlineData(1f, true, 10f, true)]
    public void A_voice_lasts_as_long_as_its_clip_at_its_pitch(float pitch, bool loop, float seconds, bool playing)
    {
        var backend = new SilentAudioBackend();
        var voice = backend.Play(OneSecond, 1f, pitch, loop);

        backend.Advance(seconds);

        Assert.Equal(playing, voice.IsPlaying);
        Assert.Equal(playing ? 1 : 0, backend.PlayingCount);
    }

    [Fact]
    public void A_stopped_looping_voice_is_let_go()
    {
        var backend = new SilentAudioBackend();
        var voice = backend.Play(OneSecond, 1f, 1f, loop: true);

        voice.Stop();
        backend.Advance(0.1f);

        Assert.False(voice.IsPlaying);
        Assert.Equal(0, backend.PlayingCount);
    }

    [Fact]
    public void The_manager_moves_a_silent_backend_on_so_effects_end()
    {
        var backend = new SilentAudioBackend();
        var sounds = new SoundDatabase();
        sounds.Add("one", OneSecond);
        var audio = new AudioManager(backend, sounds, new MemoryPreferenceStore(), new Cupful.Engine.Core.Logger(), new Random(1));
        audio.Sfx.Play("one");

        audio.Update(1.1f);

        Assert.Equal(0, audio.Sfx.PlayingCount);
        Assert.Equal(0, backend.PlayingCount);
    }
}
