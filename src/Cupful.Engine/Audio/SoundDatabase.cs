using System.Diagnostics.CodeAnalysis;

namespace Cupful.Engine.Audio;

/// <summary>
/// The clips behind the tags the game plays, music tracks and effects alike. A clip that is slow to make and big
/// to keep (a synthesised track) can be registered deferred: it is made when it is asked for, held while it is
/// needed, and let go with <see cref="Release"/> when it is not, so only the clips in use take memory. Asked for
/// again after that, it is made again, with the same samples as long as its recipe is deterministic.
/// </summary>
/// <remarks>
/// Registering is for start-up, before any clip is asked for. After that any thread may ask; only one making of a
/// clip runs at a time, and whoever asks meanwhile waits for it.
/// </remarks>
public sealed class SoundDatabase
{
    private readonly Dictionary<string, SoundEntry> _clips = new(StringComparer.Ordinal);
    private readonly TaskScheduler _background;

    public SoundDatabase()
        : this(null)
    {
    }

    /// <param name="background">
    /// Where <see cref="PrepareAsync"/> makes clips. By default one clip at a time on a pool thread, so a render never
    /// takes more than one core from the game; tests pass a scheduler they run themselves.
    /// </param>
    public SoundDatabase(TaskScheduler? background) =>
        _background = background ?? new ConcurrentExclusiveSchedulerPair(TaskScheduler.Default).ExclusiveScheduler;

    public int Count => _clips.Count;

    public IEnumerable<string> Tags => _clips.Keys;

    /// <summary>Registers a clip, held for good. A tag given twice is a content mistake, so it throws rather than silently replacing.</summary>
    public void Add(string tag, AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Register(tag, SoundEntry.Ready(clip));
    }

    /// <summary>Registers a clip that <paramref name="render"/> makes whenever it is needed and not held; it may run on any thread.</summary>
    public void AddDeferred(string tag, Func<AudioClip> render)
    {
        ArgumentNullException.ThrowIfNull(render);
        Register(tag, SoundEntry.Deferred(render));
    }

    public bool Contains(string tag) => _clips.ContainsKey(tag);

    /// <summary>
    /// The clip under a tag. A deferred clip not held is made now, on the calling thread, or waited for when it is
    /// being made elsewhere. False for an unknown tag and for a deferred clip whose making failed (see <see cref="FailureOf"/>).
    /// </summary>
    public bool TryGet(string tag, [NotNullWhen(true)] out AudioClip? clip)
    {
        clip = _clips.TryGetValue(tag, out var entry) ? entry.Get() : null;
        return clip is not null;
    }

    /// <summary>The clip under a tag if it is held now, without making or waiting for anything.</summary>
    public bool TryGetReady(string tag, [NotNullWhen(true)] out AudioClip? clip)
    {
        clip = _clips.TryGetValue(tag, out var entry) ? entry.Held : null;
        return clip is not null;
    }

    /// <summary>A deferred clip that is not held now and has not failed: asking for it means waiting for it to be made.</summary>
    public bool NeedsMaking(string tag) => _clips.TryGetValue(tag, out var entry) && entry.NeedsMaking;

    /// <summary>
    /// The clip under a tag, made in the background when it is not held (see the constructor), without blocking the
    /// caller. The task gives null for an unknown tag or a failed making, and is cancelled, with nothing made, when
    /// <paramref name="cancel"/> is set before the making begins. A making already begun runs to its end; to drop
    /// its result, <see cref="Release"/> the tag.
    /// </summary>
    public Task<AudioClip?> PrepareAsync(string tag, CancellationToken cancel = default)
    {
        if (!_clips.TryGetValue(tag, out var entry)) return Task.FromResult<AudioClip?>(null);
        if (!entry.NeedsMaking) return Task.FromResult(entry.Held);
        return Task.Factory.StartNew(() => entry.Get(cancel), cancel, TaskCreationOptions.DenyChildAttach, _background);
    }

    /// <summary>
    /// Lets go of a deferred clip, so that it takes no memory here until it is asked for again, when it is made
    /// anew. A making under way is not kept unless the clip is asked for again before it ends. Returns false, and
    /// keeps the clip, for a clip added ready or an unknown tag. A failed making stays failed.
    /// </summary>
    public bool Release(string tag) => _clips.TryGetValue(tag, out var entry) && entry.Release();

    /// <summary>Why the deferred clip under a tag could not be made; null when it was made or has not been tried yet.</summary>
    public Exception? FailureOf(string tag) => _clips.TryGetValue(tag, out var entry) ? entry.Failure : null;

    private void Register(string tag, SoundEntry entry)
    {
        ArgumentException.ThrowIfNullOrEmpty(tag);
        if (!_clips.TryAdd(tag, entry))
            throw new ArgumentException($"The sound tag \"{tag}\" is already registered.", nameof(tag));
    }
}
