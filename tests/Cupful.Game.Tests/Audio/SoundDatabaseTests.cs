/*
 * Checks which sounds the database holds, that rendering is repeatable, and that a database can be
 * built for a choice of tracks. The expected tags are written out here and compared with both the
 * shared full database and the tag lists of GameSounds. Tests that need a second database build
 * their own and compare it with the shared one sample by sample.
 */
using Cupful.Game.Content.Audio;

namespace Cupful.Game.Tests.Audio;

[Collection(RenderedSoundsCollection.Name)]
public class SoundDatabaseTests(RenderedSounds sounds)
{
    /// <summary>
    /// The order counts too, since this list is compared with GameSounds.EffectTags as it stands.
    /// </summary>
    private static readonly string[] Effects =
        ["coin", "pop", "pop2", "happy", "click", "click2", "close", "brew", "fillup", "alert", "success", "bonus", "win", "purchase", "special"];

    private static readonly string[] Tracks = ["coffeeshop", "coffeebreak", "shopjam", "patio", "shop", "groove"];

    [Fact]
    public void The_database_holds_exactly_the_effects_and_tracks_the_game_plays()
    {
        // Both sides are sorted, so the order in which the database lists its tags is free.
        Assert.Equal(Effects.Concat(Tracks).Order(), sounds.Database.Tags.Order());
        Assert.Equal(Effects, GameSounds.EffectTags);
        Assert.Equal(Tracks, GameSounds.MusicTags);
        foreach (var tag in sounds.Database.Tags) Assert.Equal(tag, sounds.Clip(tag).Name);
    }

    [Fact]
    public void Rendering_again_gives_the_same_samples()
    {
        // A full second rendering; a random source without a fixed seed would show up as differing
        // samples.
        var again = GameSounds.BuildDatabase();

        foreach (var tag in sounds.Database.Tags)
        {
            Assert.True(again.TryGet(tag, out var clip));
            Assert.True(sounds.Clip(tag).Samples.SequenceEqual(clip.Samples), $"\"{tag}\" rendered differently the second time.");
        }
    }

    [Fact]
    public void A_database_for_some_tracks_has_every_effect_and_only_those_tracks()
    {
        // The repeated tag must give one entry and not an error.
        var database = GameSounds.BuildDatabase(["patio", "patio"]);

        Assert.Equal(Effects.Append("patio").Order(), database.Tags.Order());
        Assert.True(database.TryGet("patio", out var patio));
        // Leaving out the other tracks must not change how this one sounds.
        Assert.True(sounds.Clip("patio").Samples.SequenceEqual(patio.Samples));
    }

    [Fact]
    public void Unknown_tags_are_refused_by_name()
    {
        var music = Assert.Throws<ArgumentException>(() => GameSounds.BuildDatabase(["lounge"]));
        var effect = Assert.Throws<ArgumentException>(() => GameSounds.RenderEffect("ding"));

        // The message must quote the refused tag, so that a misspelling can be found from the
        // error alone.
        Assert.Contains("\"lounge\"", music.Message);
        Assert.Contains("\"ding\"", effect.Message);
    }
}
