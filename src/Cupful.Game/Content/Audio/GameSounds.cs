using Cupful.Engine.Audio;
using Cupful.Game.Content.Audio.Effects;
using Cupful.Game.Content.Audio.Music;

namespace Cupful.Game.Content.Audio;

/// <summary>
/// The game's sound database, synthesised at start-up from the effect and music recipes: there are no audio files.
/// Rendering is deterministic, so every run (and every test) hears the same samples.
/// </summary>
public static class GameSounds
{
    public static IReadOnlyList<string> EffectTags { get; } = EffectRecipes.All.Select(r => r.Tag).ToArray();

    public static IReadOnlyList<string> MusicTags { get; } = MusicRecipes.All.Select(r => r.Tag).ToArray();

    /// <summary>Every effect rendered now, in parallel, and every track deferred to when it is played.</summary>
    public static SoundDatabase BuildDatabase() => BuildDatabase(MusicTags);

    /// <summary>
    /// Every effect rendered now and only the named tracks, deferred: a track takes longer to make than all the
    /// effects together and a minute of samples to keep, and only the one playing is needed, so each is made when it
    /// is played (see <see cref="SoundDatabase"/>).
    /// </summary>
    public static SoundDatabase BuildDatabase(IEnumerable<string> musicTags)
    {
        ArgumentNullException.ThrowIfNull(musicTags);
        var tracks = musicTags.Distinct(StringComparer.Ordinal).Select(FindMusic).ToArray();

        var effects = new AudioClip[EffectRecipes.All.Count];
        Parallel.For(0, effects.Length, i => effects[i] = EffectRenderer.RenderClip(EffectRecipes.All[i]));

        var database = new SoundDatabase();
        foreach (var clip in effects) database.Add(clip.Name, clip);
        foreach (var recipe in tracks) database.AddDeferred(recipe.Tag, () => MusicRenderer.RenderClip(recipe));
        return database;
    }

    public static AudioClip RenderEffect(string tag) =>
        EffectRenderer.RenderClip(EffectRecipes.All.FirstOrDefault(r => r.Tag == tag)
            ?? throw new ArgumentException($"No sound effect is tagged \"{tag}\".", nameof(tag)));

    public static AudioClip RenderMusic(string tag) => MusicRenderer.RenderClip(FindMusic(tag));

    private static MusicRecipe FindMusic(string tag) =>
        MusicRecipes.All.FirstOrDefault(r => r.Tag == tag)
        ?? throw new ArgumentException($"No music track is tagged \"{tag}\".", nameof(tag));
}
