using Cupful.Engine.Audio;
using Cupful.Game.Content.Audio;

namespace Cupful.Game.Tests.Audio;

/// <summary>The whole sound database, rendered once for every test that only reads it.</summary>
public sealed class RenderedSounds
{
    public SoundDatabase Database { get; } = GameSounds.BuildDatabase();

    public AudioClip Clip(string tag) =>
        Database.TryGet(tag, out var clip) ? clip : throw new InvalidOperationException($"No clip tagged \"{tag}\".");

    /// <summary>A clip's samples as floats in [-1, 1].</summary>
    public static float[] Samples(AudioClip clip) => clip.Samples.ToArray().Select(s => s / (float)short.MaxValue).ToArray();
}
