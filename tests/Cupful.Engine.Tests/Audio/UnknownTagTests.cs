/*
 * Checks that playing a tag nobody registered is a logged warning and not an exception, for music
 * and for effects alike. A test plays the tag on an AudioRig and reads the rig's log and its
 * backend's events.
 */
using Cupful.Engine.Audio;
using Cupful.Engine.Core;

namespace Cupful.Engine.Tests.Audio;

public class UnknownTagTests
{
    [Theory]
    [InlineData("music")]
    [InlineData("effect")]
    [InlineData("random-pitch effect")]
    public void An_unknown_tag_is_warned_about_and_plays_nothing(string player)
    {
        var rig = new AudioRig();

        switch (player)
        {
            case "music": rig.Audio.Music.Play("nope", 2f); break;
            case "effect": rig.Audio.Sfx.Play("nope"); break;
            default: rig.Audio.Sfx.PlayRandomPitch("nope"); break;
        }

        Assert.Empty(rig.Backend.Events);
        var entry = Assert.Single(rig.Log);
        Assert.Equal(LogLevel.Warning, entry.Level);
        Assert.Contains("\"nope\"", entry.Message);
    }

    [Fact]
    public void The_same_unknown_tag_is_warned_about_once()
    {
        var rig = new AudioRig();

        for (var i = 0; i < 3; i++) rig.Audio.Sfx.Play("nope");
        rig.Audio.Sfx.Play("other");

        // Three plays of "nope" share one warning and "other" adds its own, so the memory of what
        // was reported is kept per tag.
        Assert.Equal(2, rig.Log.Count);
    }

    [Fact]
    public void An_unknown_music_tag_leaves_the_current_track_playing()
    {
        var rig = new AudioRig();
        rig.Audio.Music.Play("theme");

        rig.Audio.Music.Play("nope");

        Assert.Equal("theme", rig.Audio.Music.CurrentTag);
        Assert.True(rig.OnlyLiveVoice.IsPlaying);
        // The tag must be looked up before the current track is cut; otherwise a mistyped name
        // would silence the music.
        Assert.Empty(rig.EventsOf(AudioEventKind.Stop));
    }
}
