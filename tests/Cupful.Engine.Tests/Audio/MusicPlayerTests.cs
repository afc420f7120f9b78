/*
 * Checks the music player's fades, looping, restarts and stops by reading the volume of the voice
 * the backend was given. A test builds an AudioRig, gives the player a command, moves time on with
 * Run and then looks at the live voice or the recorded events. The rig's default output volumes
 * leave the track volume unscaled, so expected values are the track volume times the fade. The
 * tests hold the player to one sounding track: a new choice cuts the old voice before the new one
 * starts.
 */
using Cupful.Engine.Audio;

namespace Cupful.Engine.Tests.Audio;

public class MusicPlayerTests
{
    /// <summary>
    /// Volume is 0.8 times the elapsed share of the fade: after 0.5 s of 2 s that is 0.25 * 0.8 =
    /// 0.2. The 5 s row checks that it stays at the top once the fade is over.
    /// </summary>
    [Theory]
    // 2 s fade-in to a track volume of 0.8.
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.2f)]
    [InlineData(1f, 0.4f)]
    [InlineData(1.5f, 0.6f)]
    [InlineData(2f, 0.8f)]
    [InlineData(5f, 0.8f)]
    public void Fade_in_rises_linearly_to_the_track_volume(float after, float expected)
    {
        var rig = new AudioRig();
        rig.Audio.Music.Volume = 0.8f;
        rig.Audio.Music.Play("theme", fadeInSeconds: 2f);

        rig.Run(after);

        Assert.Equal(expected, rig.OnlyLiveVoice.Volume, 1e-4f);
    }

    [Fact]
    public void Fade_in_is_mixed_under_the_output_volumes()
    {
        var rig = new AudioRig(fullVolume: false); // master and music at 0.5
        rig.Audio.Music.Play("theme", fadeInSeconds: 2f);

        rig.Run(1f);

        // The fade is half done after 1 s of 2 s, and master and music are each 0.5, which gives
        // 0.125.
        Assert.Equal(0.5f * 0.5f * 0.5f, rig.OnlyLiveVoice.Volume, 1e-4f);
    }

    [Fact]
    public void A_track_loops_from_its_beginning_at_normal_pitch()
    {
        var rig = new AudioRig();

        rig.Audio.Music.Play("theme");
        rig.Run(AudioRig.ThemeSeconds * 2, frame: 1f);

        // Two lengths of the track have passed, so a single Play event shows that looping is left
        // to the voice and not done by starting it again.
        var play = Assert.Single(rig.EventsOf(AudioEventKind.Play));
        Assert.Equal(("theme", true, 1f), (play.ClipName, play.Loop, play.Pitch));
        Assert.True(rig.Audio.Music.IsPlaying);
        Assert.Equal("theme", rig.Audio.Music.CurrentTag);
    }

    [Theory]
    [InlineData("theme")]
    [InlineData("groove")]
    public void Playing_again_cuts_the_current_track_and_starts_from_the_beginning(string next)
    {
        var rig = new AudioRig();
        rig.Audio.Music.Play("theme", fadeInSeconds: 2f);
        rig.Run(5f);
        var first = rig.OnlyLiveVoice;

        rig.Audio.Music.Play(next, fadeInSeconds: 2f);

        // The order matters: the old voice must stop before the new one starts, or both would
        // sound together. The new voice starts at volume 0 because its fade has only begun.
        var tail = rig.Backend.Events.Skip(rig.Backend.Events.Count - 2).ToList();
        Assert.Equal((AudioEventKind.Stop, first.Id), (tail[0].Kind, tail[0].VoiceId));
        Assert.Equal((AudioEventKind.Play, next, 0f), (tail[1].Kind, tail[1].ClipName, tail[1].Volume));
        var second = rig.OnlyLiveVoice;
        Assert.Equal(0f, second.ElapsedSeconds);
        Assert.Equal(next, rig.Audio.Music.CurrentTag);

        rig.Run(1f);
        Assert.Equal(0.5f, second.Volume, 1e-4f); // the new fade starts over
    }

    [Theory]
    // fade-out time, time after Stop, expected voice volume (null: stopped)
    [InlineData(2f, 0f, 1f)]
    [InlineData(2f, 0.5f, 0.75f)]
    [InlineData(2f, 1.5f, 0.25f)]
    [InlineData(2f, 2f, null)]
    [InlineData(0f, 0f, null)]
    public void Stop_fades_out_over_the_fade_out_time(float fadeOut, float after, float? expected)
    {
        var rig = new AudioRig();
        rig.Audio.Music.FadeOutTime = fadeOut;
        rig.Audio.Music.Play("theme");
        var voice = rig.OnlyLiveVoice;

        // Stop only begins the fade; frames carry it on. With a 2 s fade, 0.5 s leaves 1 - 0.5 / 2
        // = 0.75. While it fades, the track still counts as the current one.
        rig.Audio.Music.Stop();
        rig.Run(after);

        if (expected is { } volume)
        {
            Assert.True(voice.IsPlaying);
            Assert.Equal(volume, voice.Volume, 1e-4f);
            Assert.True(rig.Audio.Music.IsFadingOut);
            Assert.Equal("theme", rig.Audio.Music.CurrentTag);
        }
        else
        {
            Assert.False(voice.IsPlaying);
            Assert.Equal(voice.Id, Assert.Single(rig.EventsOf(AudioEventKind.Stop)).VoiceId);
            Assert.False(rig.Audio.Music.IsPlaying);
            Assert.Null(rig.Audio.Music.CurrentTag);
        }
    }

    [Fact]
    public void Stopping_in_the_middle_of_a_fade_in_fades_out_from_where_it_was()
    {
        var rig = new AudioRig();
        rig.Audio.Music.FadeOutTime = 2f;
        rig.Audio.Music.Play("theme", fadeInSeconds: 2f);
        rig.Run(1f); // half way up

        rig.Audio.Music.Stop();
        rig.Run(1f);

        // The fade-in had reached 0.5, and half of the 2 s fade-out halves that to 0.25. A
        // fade-out from full volume would give 0.5 here.
        Assert.Equal(0.25f, rig.OnlyLiveVoice.Volume, 1e-4f);
    }

    [Fact]
    public void Stopping_twice_does_not_restart_the_fade_out()
    {
        var rig = new AudioRig();
        rig.Audio.Music.FadeOutTime = 2f;
        rig.Audio.Music.Play("theme");
        rig.Audio.Music.Stop();
        rig.Run(1.5f);

        rig.Audio.Music.Stop();
        // This completes 1.5 + 0.5 = 2 s since the first Stop. Had the second Stop begun a new
        // fade, the track would still be playing.
        rig.Run(0.5f);

        Assert.False(rig.Audio.Music.IsPlaying);
    }

    [Fact]
    public void Changing_the_track_volume_applies_to_the_track_playing()
    {
        var rig = new AudioRig();
        rig.Audio.Music.Play("theme");

        rig.Audio.Music.Volume = 0.3f;

        // No frame has run since the change, so the volume must reach the voice at once.
        Assert.Equal(0.3f, rig.OnlyLiveVoice.Volume, 1e-5f);
    }

    [Fact]
    public void A_track_played_without_looping_is_let_go_at_its_end()
    {
        var rig = new AudioRig();
        rig.Audio.Music.Loop = false;
        rig.Audio.Music.Play("theme");

        // Goes half a second past the end, so the player has a frame in which to notice that the
        // voice has finished.
        rig.Run(AudioRig.ThemeSeconds + 0.5f, frame: 0.5f);

        Assert.False(rig.Audio.Music.IsPlaying);
        Assert.Null(rig.Audio.Music.CurrentTag);
    }
}
