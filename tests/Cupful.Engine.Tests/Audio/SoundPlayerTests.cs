/*
 * Checks how sound effects overlap, end, follow volume changes and vary in pitch. Tests play
 * effects through an AudioRig and read the voices and events recorded by its backend. Unlike
 * music, an effect never cuts another: each play gets its own voice, which leaves the playing
 * count when it finishes. Random pitches come from the rig's seed, so the tests can repeat them
 * exactly.
 */
using Cupful.Engine.Audio;

namespace Cupful.Engine.Tests.Audio;

public class SoundPlayerTests
{
    [Fact]
    public void Effects_overlap_instead_of_cutting_each_other()
    {
        var rig = new AudioRig();

        rig.Audio.Sfx.Play("coin");
        rig.Audio.Sfx.Play("coin");
        rig.Audio.Sfx.Play("pop");

        // The same tag twice gives two voices, listed in the order they were started.
        Assert.Equal(["coin", "coin", "pop"], rig.Backend.LiveVoices.Select(v => v.Clip.Name));
        Assert.Empty(rig.EventsOf(AudioEventKind.Stop));
        Assert.Equal(3, rig.Audio.Sfx.PlayingCount);
    }

    [Fact]
    public void Two_effects_started_together_both_play_to_their_ends()
    {
        var rig = new AudioRig();
        rig.Audio.Sfx.Play("coin");
        rig.Audio.Sfx.Play("coin");

        rig.Run(AudioRig.CoinSeconds + 0.1f);

        // Both voices must report their own end; the ids show that it is not one voice finishing
        // twice.
        Assert.Equal([1, 2], rig.EventsOf(AudioEventKind.Finish).Select(e => e.VoiceId));
        Assert.Equal(0, rig.Audio.Sfx.PlayingCount);
    }

    [Fact]
    public void Volume_changes_reach_only_the_effects_still_sounding()
    {
        var rig = new AudioRig();
        rig.Audio.Sfx.Play("coin");
        // Lets the coin end first, so that the volume change below has just the pop to reach.
        rig.Run(AudioRig.CoinSeconds + 0.1f);
        rig.Audio.Sfx.Play("pop");
        // Drops the play and finish events, so that what is left comes from the volume change
        // alone.
        rig.Backend.ClearEvents();

        rig.Audio.SfxVolume = 0.4f;

        var change = Assert.Single(rig.Backend.Events);
        Assert.Equal((AudioEventKind.Volume, "pop", 0.4f), (change.Kind, change.ClipName, change.Volume));
    }

    [Fact]
    public void A_higher_pitch_ends_the_effect_sooner()
    {
        var rig = new AudioRig();
        rig.Audio.Sfx.Play("coin", pitch: 2f);

        // At pitch 2 the coin lasts half its length. The run stops shortly after that, long before
        // an effect at normal pitch would be over.
        rig.Run(AudioRig.CoinSeconds / 2 + 0.05f, frame: 0.05f);

        Assert.Equal(0, rig.Audio.Sfx.PlayingCount);
    }

    [Theory]
    [InlineData(SoundPlayer.DefaultMinPitch, SoundPlayer.DefaultMaxPitch)]
    [InlineData(0.5f, 0.6f)]
    public void Random_pitch_stays_in_range_and_varies(float min, float max)
    {
        var rig = new AudioRig(seed: 7);

        for (var i = 0; i < 200; i++) rig.Audio.Sfx.PlayRandomPitch("coin", min, max);

        var pitches = rig.EventsOf(AudioEventKind.Play).Select(e => e.Pitch).ToList();
        Assert.Equal(200, pitches.Count);
        Assert.All(pitches, p => Assert.InRange(p, min, max));
        // Being in range is not enough, as a constant pitch would pass that too. More than 100
        // different values in 200 plays shows that the pitch really varies.
        Assert.True(pitches.Distinct().Count() > 100, "pitches should spread over the range");
        // Both halves of the range are reached, so it is not stuck near one end.
        Assert.Contains(pitches, p => p < (min + max) / 2);
        Assert.Contains(pitches, p => p > (min + max) / 2);
    }

    [Fact]
    public void Random_pitch_follows_the_seed_and_random_volume_is_kept()
    {
        // Plays five effects on a fresh rig and returns their pitches, so a call depends on
        // nothing but its seed. It also checks on the way that a random pitch leaves the given
        // volume alone.
        static List<float> Pitches(int seed)
        {
            var rig = new AudioRig(seed: seed);
            for (var i = 0; i < 5; i++) rig.Audio.Sfx.PlayRandomPitch("pop", volume: 0.6f);
            Assert.All(rig.EventsOf(AudioEventKind.Play), e => Assert.Equal(0.6f, e.Volume, 1e-5f));
            return rig.EventsOf(AudioEventKind.Play).Select(e => e.Pitch).ToList();
        }

        Assert.Equal(Pitches(3), Pitches(3));
        Assert.NotEqual(Pitches(3), Pitches(4));
    }

    [Fact]
    public void An_effect_without_random_pitch_right_after_one_with_it_plays_at_the_given_pitch()
    {
        var rig = new AudioRig();

        rig.Audio.Sfx.PlayRandomPitch("pop");
        rig.Audio.Sfx.Play("pop");
        rig.Audio.Sfx.Play("pop", pitch: 1.1f);

        // Skips the first play, whose pitch is random; the next two must not inherit it.
        Assert.Equal([1f, 1.1f], rig.EventsOf(AudioEventKind.Play).Skip(1).Select(e => e.Pitch));
    }

    /// <summary>
    /// A zero minimum, a minimum above the maximum, and NaN. NaN makes every ordering comparison
    /// false, so a check of min &gt; max alone would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1.2f, 1.1f)]
    [InlineData(float.NaN, 1f)]
    public void A_pitch_range_that_cannot_be_played_is_refused(float min, float max)
    {
        var rig = new AudioRig();

        // Accepts ArgumentException and types derived from it. The empty event list then shows
        // that the refusal came before any voice was started.
        Assert.ThrowsAny<ArgumentException>(() => rig.Audio.Sfx.PlayRandomPitch("coin", min, max));
        Assert.Empty(rig.Backend.Events);
    }
}
