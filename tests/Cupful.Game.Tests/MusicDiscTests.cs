/*
 * Checks the music discs of the shop panel: which are open, which is chosen, and how a choice
 * reaches the sound. A case plants a SaveData, starts the game with Playing, and reads the discs
 * through DiscLooks as one character each: * for the chosen disc, U for an open one, L for a
 * locked one. Taps go through the panel, and the harness's recorded audio events show what started
 * or stopped. Disc objects are named from 1, while the stored index counts from 0.
 */
using Cupful.Engine.Audio;
using Cupful.Engine.Tests.Audio;
using Cupful.Game.Content;
using Cupful.Game.Content.Audio;
using Cupful.Game.Scripts;
using Cupful.Game.Tests.Harness;
using static Cupful.Game.Tests.Harness.BranchFixture;

namespace Cupful.Game.Tests;

public class MusicDiscTests
{
    /// <summary>
    /// With two or more branches the highest disc is the number owned minus one. In the row 4, 5, 0
    /// that gives 3, which replaces the stored 5, so the first four discs are open and the last two
    /// locked.
    /// </summary>
    [Theory]
    // Owned branches, the stored highest disc and the chosen disc; then the highest disc and the discs' looks.
    [InlineData(0, 0, 0, 0, "*LLLLL")]
    [InlineData(1, 0, 0, 0, "*LLLLL")]
    // With fewer than two branches the stored value stands.
    [InlineData(1, 3, 2, 3, "UU*ULL")]
    [InlineData(2, 0, 0, 1, "*ULLLL")]
    [InlineData(3, 0, 1, 2, "U*ULLL")]
    [InlineData(4, 5, 0, 3, "*UUULL")]
    [InlineData(5, 0, 0, 4, "*UUUUL")]
    [InlineData(6, 0, 0, 5, "*UUUUU")]
    // A seventh entry names no branch of the catalogue.
    [InlineData(7, 0, 5, 5, "UUUUU*")]
    // A chosen disc above the highest one marks none; a stored highest disc past the discs opens them all.
    [InlineData(2, 0, 4, 1, "UULLLL")]
    [InlineData(1, 40, 0, 5, "*UUUUU")]
    public void The_discs_follow_how_many_branches_are_owned(int owned, int storedIndex, int chosen, int musicIndex, string looks)
    {
        var data = new SaveData { unlocked_shop = Enumerable.Range(0, owned).ToList(), musicIndex = storedIndex, currentMusic = chosen };
        using var game = new GameHarness().WithSystem(data).Playing();

        Assert.Equal(musicIndex, game.Store.data.musicIndex);
        Assert.Equal(looks, game.DiscLooks());
        // The position of the star names the disc that must be current. Without a star, as for two
        // branches and chosen disc 4, there must be none.
        Assert.Equal(looks.Contains('*') ? game.Shop().musicDiscs[looks.IndexOf('*')] : null, game.Shop().currentMusic);
    }

    [Fact]
    public void Choosing_a_disc_switches_the_track_and_the_choice_outlives_a_restart()
    {
        // Two games in turn share this folder, so the case names it itself and deletes it at the
        // end.
        var folder = Path.Combine(Path.GetTempPath(), "cupful-discs-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The inner block disposes the first game before the second one opens the same folder.
            using (var game = new GameHarness(folder).WithSystem(new SaveData { unlocked_shop = { 0, 1, 2 }, unlocked_all = { "1" } }).Playing())
            {
                game.OpenPanel();
                game.Audio.ClearEvents();

                // A locked disc and the disc already chosen do nothing.
                game.Click(Discs + "/Disc4");
                // The planted save leaves the choice at index 0, so Disc1 is the one already
                // chosen.
                game.Click(Discs + "/Disc1");
                Assert.Empty(game.Music());

                game.Click(Discs + "/Disc3");
                Assert.Equal(new[] { "shopjam" }, game.Music());
                Assert.Equal("UU*LLL", game.DiscLooks());
                Assert.Equal(2, game.Store.data.currentMusic);
                Assert.Empty(game.Effects());
                // The pause is what puts the choice on disk for the next game.
                game.Pause();
            }

            // No save is planted this time, so the 2 can only come from the file.
            using var again = new GameHarness(folder).Playing();
            Assert.Equal(2, again.Store.data.currentMusic);
            Assert.Equal("UU*LLL", again.DiscLooks());
            Assert.Equal("shopjam", again.Music().First());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_chosen_disc_is_made_in_the_background_and_a_disc_choice_switches_at_once_holding_only_the_new_track()
    {
        // Background work waits here until RunAll, which lets the case look at the moment before a
        // track is ready.
        var background = new ManualTaskScheduler();
        using var game = new GameHarness(sounds: TestSounds.BuildDeferred(background))
            .WithSystem(new SaveData { unlocked_shop = { 0, 1, 2 }, unlocked_all = { "1" }, currentMusic = 1 });

        game.Boot();
        Assert.Equal(("coffeebreak", "coffeebreak"), (game.Hub.sound!.curBGM, game.Hub.sound.music!.CurrentTag));
        // The tag is already set, but nothing can sound until the clip has been made.
        Assert.Empty(game.Music());
        background.RunAll();
        game.Step();
        Assert.Equal(["coffeebreak"], game.Music());
        Assert.Equal(["coffeebreak"], TestSounds.HeldTracks(game.Sounds));

        game.RunUntil(() => game.Hub.ui?.group?.Interactable == true, 5f);
        game.OpenPanel();
        // Filters by track name so that sound effects still playing are not counted.
        List<RecordingAudioVoice> Tracks() => game.Audio.LiveVoices.Where(v => TestSounds.Tracks.Contains(v.Clip.Name)).ToList();
        var playing = Assert.Single(Tracks());
        game.Audio.ClearEvents();
        game.Click(Discs + "/Disc3");

        // The old track stops on the tap and is let go; the new one sounds once it is made.
        Assert.Equal(playing.Id, Assert.Single(game.Audio.Events, e => e.Kind == AudioEventKind.Stop).VoiceId);
        Assert.Empty(Tracks());
        Assert.Equal("shopjam", game.Hub.sound.curBGM);
        // The old track is let go before the new one exists, so for a moment no track is held.
        Assert.Empty(TestSounds.HeldTracks(game.Sounds));
        background.RunAll();
        game.Step();
        Assert.Equal(["shopjam"], game.Music());
        Assert.Equal("shopjam", Assert.Single(Tracks()).Clip.Name);
        Assert.Equal(["shopjam"], TestSounds.HeldTracks(game.Sounds));
    }

    [Fact]
    public void A_disc_past_the_discs_is_refused_with_a_warning()
    {
        using var game = new GameHarness().Playing();
        // Valid indices run from 0 to 5, so 6 and -1 are the nearest values outside at either end.
        game.Shop().UnlockMusic(6);
        game.Shop().UnlockMusic(-1);
        Assert.Equal("*LLLLL", game.DiscLooks());
        Assert.Equal(2, game.Log.Count(e => e.Level == Cupful.Engine.Core.LogLevel.Warning && e.Message.StartsWith("No music disc")));
    }

    [Fact]
    public void There_are_six_discs_each_at_its_own_position_with_a_track_of_its_own()
    {
        using var game = new GameHarness().Playing();
        var discs = game.Shop().musicDiscs;
        Assert.Equal(Enumerable.Range(0, 6), discs.Select(d => d.index));
        Assert.Equal(6, game.Hub.sound!.musics.Distinct().Count());
        // Uses the game's own database instead of the test clips, so a disc whose tag has no real
        // sound fails, with the tag as the message.
        var database = GameSounds.BuildDatabase();
        Assert.All(game.Hub.sound.musics, tag => Assert.True(database.Contains(tag), tag));
    }
}
