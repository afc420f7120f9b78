/*
 * Checks music, effects and volumes through SoundManager, reading the events and live voices that
 * the harness's audio records. SoundManager.Ins is used only after the game has booted. Where a
 * stored volume matters, a system file is written first, because a first start would set the
 * volumes to full.
 */
using Cupful.Engine.Audio;
using Cupful.Game.Scripts;
using Cupful.Game.Tests.Harness;

namespace Cupful.Game.Tests;

public class SoundTests
{
    private static IEnumerable<AudioEvent> Plays(GameHarness game, string tag) =>
        game.Audio.Events.Where(e => e.Kind == AudioEventKind.Play && e.ClipName == tag);

    /// <summary>
    /// Disc 3 is the clip "patio". Its volume starts near zero and reaches the stored 0.8 after 2.1
    /// seconds; the later check shows that it stays there.
    /// </summary>
    [Fact]
    public void The_chosen_disc_plays_looping_and_rises_over_two_seconds()
    {
        using var game = new GameHarness();
        new SaveFiles(game.DataFolder).Write("system", new SaveData { currentMusic = 3 }, "system.es3");
        game.Prefs.SetFloat("Music", 0.8f);
        game.Boot();

        var play = Assert.Single(game.Audio.Events, e => e.Kind == AudioEventKind.Play);
        Assert.Equal(("patio", true), (play.ClipName, play.Loop));
        var voice = Assert.Single(game.Audio.LiveVoices);
        Assert.True(voice.Volume < 0.1f);
        game.StepSeconds(1f);
        var halfway = voice.Volume;
        Assert.InRange(halfway, 0.1f, 0.7f);
        game.StepSeconds(1.1f);
        Assert.Equal(0.8f, voice.Volume, 2);
        game.StepSeconds(5f);
        Assert.Equal(0.8f, voice.Volume, 2);
    }

    [Fact]
    public void Playing_the_same_disc_again_restarts_it_from_the_beginning()
    {
        using var game = new GameHarness();
        game.BootToBranch();
        // Drops the events of the start, so that only those of the repeated call are compared.
        game.Audio.ClearEvents();

        SoundManager.Ins!.PlayBGMByIndex(0);

        Assert.Equal(new[] { AudioEventKind.Stop, AudioEventKind.Play }, game.Audio.Events.Where(e => e.Kind is AudioEventKind.Stop or AudioEventKind.Play).Select(e => e.Kind));
        Assert.Equal(0f, Assert.Single(game.Audio.LiveVoices).ElapsedSeconds);
    }

    /// <summary>
    /// Forty coin sounds must all be live at once, none cutting off another. More than ten distinct
    /// pitches among them shows real variation without depending on exact random values.
    /// </summary>
    [Fact]
    public void Effects_overlap_and_take_a_random_pitch_only_when_asked()
    {
        using var game = new GameHarness();
        game.BootToBranch();
        var sound = SoundManager.Ins!;

        for (var i = 0; i < 40; i++) sound.PlaySFX("coin", randomPitch: true);
        sound.PlaySFX("pop", randomPitch: true, vol: 0.8f);
        sound.PlaySFX("win");

        var pitches = Plays(game, "coin").Select(e => e.Pitch).ToList();
        Assert.All(pitches, p => Assert.InRange(p, 0.85f, 1.15f));
        Assert.True(pitches.Distinct().Count() > 10);
        Assert.Equal(1f, Plays(game, "win").Single().Pitch);
        Assert.Equal(0.8f, Plays(game, "pop").Single().Volume, 3);
        Assert.True(game.Audio.LiveVoices.Count(v => v.Clip.Name == "coin") == 40);
    }

    /// <summary>
    /// Master goes back to 1 although 0.3 was stored, Music has no key and becomes 0.5, and SFX
    /// keeps its 0.7.
    /// </summary>
    [Fact]
    public void Master_is_full_after_every_start_and_unstored_outputs_start_at_half_and_get_stored()
    {
        using var game = new GameHarness();
        new SaveFiles(game.DataFolder).Write("system", new SaveData(), "system.es3");
        game.Prefs.SetFloat("Master", 0.3f);
        game.Prefs.SetFloat("SFX", 0.7f);
        game.Boot();

        var sound = SoundManager.Ins!;
        Assert.Equal((1f, 0.5f, 0.7f), (sound.MasterVolume, sound.BGMVolume, sound.SFXVolume));
        Assert.True(game.Prefs.HasKey("Music"));
        Assert.Equal(0.5f, game.Prefs.GetFloat("Music"));

        // Setting the property stores the value at once, without a save.
        sound.SFXVolume = 0.25f;
        Assert.Equal(0.25f, game.Prefs.GetFloat("SFX"));
    }

    [Fact]
    public void Every_disc_names_a_track_of_the_database()
    {
        using var game = new GameHarness();
        game.Boot();
        Assert.Equal(TestSounds.Tracks, SoundManager.Ins!.musics);
        // No track has index 6, so the call must log this and return without throwing.
        SoundManager.Ins.PlayBGMByIndex(6);
        Assert.Contains(game.Log, e => e.Message.Contains("No music disc 6"));
    }
}
