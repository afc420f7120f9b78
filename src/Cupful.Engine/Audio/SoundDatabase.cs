using System.Diagnostics.CodeAnalysis;

namespace Cupful.Engine.Audio;

/// <summary>The clips behind the tags the game plays, music tracks and effects alike.</summary>
public sealed class SoundDatabase
{
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);

    public int Count => _clips.Count;

    public IEnumerable<string> Tags => _clips.Keys;

    /// <summary>Registers a clip. A tag given twice is a content mistake, so it throws rather than silently replacing.</summary>
    public void Add(string tag, AudioClip clip)
    {
        ArgumentException.ThrowIfNullOrEmpty(tag);
        ArgumentNullException.ThrowIfNull(clip);
        if (!_clips.TryAdd(tag, clip))
            throw new ArgumentException($"The sound tag \"{tag}\" is already registered.", nameof(tag));
    }

    public bool Contains(string tag) => _clips.ContainsKey(tag);

    public bool TryGet(string tag, [NotNullWhen(true)] out AudioClip? clip) => _clips.TryGetValue(tag, out clip);
}
