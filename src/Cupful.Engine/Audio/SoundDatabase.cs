using System.Diagnostics.CodeAnalysis;

namespace Cupful.Engine.Audio;

/// <summary>
/// The clips behind the tags the game plays, music tracks and effects alike. A clip that is slow to make
/// (a synthesised track) can be registered deferred: it is made the first time it is asked for, or earlier
/// by <see cref="RenderDeferredAsync"/>, and only once either way.
/// </summary>
public sealed class SoundDatabase
{
    private readonly Dictionary<string, Lazy<AudioClip>> _clips = new(StringComparer.Ordinal);

    public int Count => _clips.Count;

    public IEnumerable<string> Tags => _clips.Keys;

    /// <summary>Registers a clip. A tag given twice is a content mistake, so it throws rather than silently replacing.</summary>
    public void Add(string tag, AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Register(tag, new Lazy<AudioClip>(clip));
    }

    /// <summary>Registers a clip that <paramref name="render"/> makes when it is first needed; it may run on any thread.</summary>
    public void AddDeferred(string tag, Func<AudioClip> render)
    {
        ArgumentNullException.ThrowIfNull(render);
        Register(tag, new Lazy<AudioClip>(render, LazyThreadSafetyMode.ExecutionAndPublication));
    }

    public bool Contains(string tag) => _clips.ContainsKey(tag);

    /// <summary>The clip under a tag; a deferred clip still being made elsewhere is waited for.</summary>
    public bool TryGet(string tag, [NotNullWhen(true)] out AudioClip? clip)
    {
        clip = _clips.TryGetValue(tag, out var entry) ? entry.Value : null;
        return clip is not null;
    }

    /// <summary>Makes every deferred clip not made yet, in parallel, off the calling thread.</summary>
    public Task RenderDeferredAsync()
    {
        var pending = _clips.Values.Where(entry => !entry.IsValueCreated).ToArray();
        return Task.Run(() => Parallel.ForEach(pending, entry => _ = entry.Value));
    }

    private void Register(string tag, Lazy<AudioClip> entry)
    {
        ArgumentException.ThrowIfNullOrEmpty(tag);
        if (!_clips.TryAdd(tag, entry))
            throw new ArgumentException($"The sound tag \"{tag}\" is already registered.", nameof(tag));
    }
}
