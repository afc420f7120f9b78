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

    /// <summary>
    /// The clip under a tag; a deferred clip still being made elsewhere is waited for. False for an unknown tag
    /// and for a deferred clip whose making failed (see <see cref="FailureOf"/>).
    /// </summary>
    public bool TryGet(string tag, [NotNullWhen(true)] out AudioClip? clip)
    {
        clip = _clips.TryGetValue(tag, out var entry) ? ValueOrNull(entry) : null;
        return clip is not null;
    }

    /// <summary>Why the deferred clip under a tag could not be made (making it now if it is still to come); null when it was made.</summary>
    public Exception? FailureOf(string tag)
    {
        if (!_clips.TryGetValue(tag, out var entry)) return null;
        try
        {
            _ = entry.Value;
            return null;
        }
        catch (Exception e)
        {
            return e;
        }
    }

    /// <summary>
    /// Makes every deferred clip not made yet, in parallel, off the calling thread. A clip that fails is left
    /// for <see cref="TryGet"/> and <see cref="FailureOf"/> to report; the task itself always completes.
    /// </summary>
    public Task RenderDeferredAsync()
    {
        var pending = _clips.Values.Where(entry => !entry.IsValueCreated).ToArray();
        return Task.Run(() => Parallel.ForEach(pending, entry => ValueOrNull(entry)));
    }

    private static AudioClip? ValueOrNull(Lazy<AudioClip> entry)
    {
        try
        {
            return entry.Value;
        }
        catch (Exception)
        {
            // Lazy keeps the exception and rethrows it on every read; FailureOf hands it out.
            return null;
        }
    }

    private void Register(string tag, Lazy<AudioClip> entry)
    {
        ArgumentException.ThrowIfNullOrEmpty(tag);
        if (!_clips.TryAdd(tag, entry))
            throw new ArgumentException($"The sound tag \"{tag}\" is already registered.", nameof(tag));
    }
}
