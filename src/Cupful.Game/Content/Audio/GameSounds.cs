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

    /// <summary>Renders every effect and every track, in parallel, into a new database.</summary>
    public static SoundDatabase BuildDatabase() => BuildDatabase(MusicTags);

    /// <summary>
    /// Renders every effect and only the named tracks; the others can be added later with <see cref="RenderMusic"/>,
    /// for a host that wants the first frame sooner than the whole soundtrack.
    /// </summary>
    public static SoundDatabase BuildDatabase(IEnumerable<string> musicTags)
    {
        ArgumentNullException.ThrowIfNull(musicTags);
        var tracks = musicTags.Distinct(StringComparer.Ordinal).Select(FindMusic).ToArray();

        // The tracks take far longer than the effects, so they start first; the order of the clips in the
        // database does not depend on which thread finishes first.
        var jobs = tracks.Select(r => (Func<AudioClip>)(() => MusicRenderer.RenderClip(r)))
            .Concat(EffectRecipes.All.Select(r => (Func<AudioClip>)(() => EffectRenderer.RenderClip(r))))
            .ToArray();
        var clips = new AudioClip[jobs.Length];
        Parallel.For(0, jobs.Length, i => clips[i] = jobs[i]());

        var database = new SoundDatabase();
        foreach (var clip in clips.Skip(tracks.Length)) database.Add(clip.Name, clip);
        foreach (var clip in clips.Take(tracks.Length)) database.Add(clip.Name, clip);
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
