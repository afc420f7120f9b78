/*
 * Checks the master, music and effects volumes: their defaults, storage in preferences, limits and
 * effect on playing voices. AudioRig supplies a manager on a recording backend, so voice volumes
 * can be read without a device. By default the rig sets all three outputs to 1, and tests about
 * defaults or stored values switch that off.
 */
using Cupful.Engine.Audio;
using Cupful.Engine.Saving;

namespace Cupful.Engine.Tests.Audio;

public class AudioVolumeTests
{
    [Theory]
    [InlineData(AudioOutput.Master, "Master")]
    [InlineData(AudioOutput.Music, "Music")]
    [InlineData(AudioOutput.Sfx, "SFX")]
    public void Output_reads_half_when_never_stored_and_the_stored_value_otherwise(AudioOutput output, string key)
    {
        // With full volume the rig would set the outputs itself and hide the default.
        Assert.Equal(0.5f, new AudioRig(fullVolume: false).Audio.GetVolume(output));

        var preferences = new MemoryPreferenceStore();
        preferences.SetFloat(key, 0.8f);
        var audio = new AudioRig(preferences, fullVolume: false).Audio;

        Assert.Equal(0.8f, audio.GetVolume(output));
        // Only the stored output moves off the default.
        Assert.All(Enum.GetValues<AudioOutput>().Where(o => o != output), o => Assert.Equal(0.5f, audio.GetVolume(o)));
    }

    [Fact]
    public void Reading_volumes_on_start_up_stores_nothing()
    {
        var rig = new AudioRig(fullVolume: false);

        // This holds only for a rig without full volume, since setting an output stores it.
        Assert.Empty(rig.Preferences.Entries);
    }

    [Theory]
    // output set to 0.25; the music track has its own volume 0.8, the effect 0.5.
    [InlineData(AudioOutput.Master, 0.8f * 0.25f, 0.5f * 0.25f)]
    [InlineData(AudioOutput.Music, 0.8f * 0.25f, 0.5f)]
    [InlineData(AudioOutput.Sfx, 0.8f, 0.5f * 0.25f)]
    public void Setting_an_output_volume_applies_at_once_to_playing_voices_and_is_stored(AudioOutput output, float musicVoice, float effectVoice)
    {
        var rig = new AudioRig();
        rig.Audio.Music.Volume = 0.8f;
        rig.Audio.Music.Play("theme");
        rig.Audio.Sfx.Play("coin", volume: 0.5f);
        // Voices are listed in the order they were started, so the music comes first.
        var (music, effect) = (rig.Backend.LiveVoices[0], rig.Backend.LiveVoices[1]);

        // Master scales both voices: 0.8 * 0.25 = 0.2 for the music and 0.5 * 0.25 = 0.125 for the
        // effect. The other outputs touch just their own.
        rig.Audio.SetVolume(output, 0.25f);

        Assert.Equal(musicVoice, music.Volume, 1e-5f);
        Assert.Equal(effectVoice, effect.Volume, 1e-5f);
        Assert.Equal(0.25f, rig.Preferences.GetFloat(AudioManager.PreferenceKey(output)));
        // A second manager on the same preferences must read the value back, as after a restart.
        Assert.Equal(0.25f, new AudioRig(rig.Preferences, fullVolume: false).Audio.GetVolume(output));
    }

    [Fact]
    public void Named_properties_reach_their_own_outputs()
    {
        var audio = new AudioRig().Audio;

        // Three different values, so that properties wired to the wrong output would show.
        audio.MasterVolume = 0.1f;
        audio.MusicVolume = 0.2f;
        audio.SfxVolume = 0.3f;

        Assert.Equal([0.1f, 0.2f, 0.3f], [audio.GetVolume(AudioOutput.Master), audio.GetVolume(AudioOutput.Music), audio.GetVolume(AudioOutput.Sfx)]);
    }

    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Output_volumes_stay_within_what_a_device_accepts(float set, float expected)
    {
        var rig = new AudioRig();

        rig.Audio.MusicVolume = set;

        Assert.Equal(expected, rig.Audio.MusicVolume);
        // The limited value is stored, not the one passed in, so NaN reaches the preferences as 0.
        Assert.Equal(expected, rig.Preferences.GetFloat("Music"));
    }

    [Fact]
    public void A_loud_per_play_volume_is_clamped_in_the_mix_not_passed_to_the_device()
    {
        var rig = new AudioRig();

        // With all outputs at 1 the product is 3, which the mix has to cut to 1.
        rig.Audio.Sfx.Play("coin", volume: 3f);

        Assert.Equal(1f, rig.OnlyLiveVoice.Volume);
    }
}
