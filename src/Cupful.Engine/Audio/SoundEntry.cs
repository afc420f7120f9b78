namespace Cupful.Engine.Audio;

/// <summary>
/// One tag of the <see cref="SoundDatabase"/>: a clip ready for good, or a deferred one that is made when asked for,
/// held until it is let go, and made again when asked for after that. Thread-safe: the main thread asks and lets go
/// while a background thread may be making the clip.
/// </summary>
internal sealed class SoundEntry
{
    private readonly Func<AudioClip>? _render;
    private readonly object _gate = new();
    private AudioClip? _clip;
    private Exception? _failure;
    private Lazy<AudioClip>? _making;
    private bool _wanted;

    private SoundEntry(AudioClip? clip, Func<AudioClip>? render)
    {
        _clip = clip;
        _render = render;
    }

    public static SoundEntry Ready(AudioClip clip) => new(clip, null);

    public static SoundEntry Deferred(Func<AudioClip> render) => new(null, render);

    /// <summary>The clip if it is held now; never makes it.</summary>
    public AudioClip? Held
    {
        get { lock (_gate) return _clip; }
    }

    /// <summary>Why making the clip failed; null while it has not failed. A failure is kept: the same recipe would fail again.</summary>
    public Exception? Failure
    {
        get { lock (_gate) return _failure; }
    }

    /// <summary>Deferred, not held now and not known to fail: asking for it makes it.</summary>
    public bool NeedsMaking
    {
        get { lock (_gate) return _clip is null && _failure is null; }
    }

    /// <summary>
    /// The clip, made on this thread when it is not held and nobody is making it; a making under way elsewhere is
    /// waited for, so a clip is never made twice at once. Null when the making failed, or when
    /// <paramref name="cancel"/> was set before this call began making or waiting.
    /// </summary>
    public AudioClip? Get(CancellationToken cancel = default)
    {
        Lazy<AudioClip> making;
        lock (_gate)
        {
            if (_clip is not null) return _clip;
            if (_failure is not null || cancel.IsCancellationRequested) return null;
            _wanted = true;
            making = _making ??= new Lazy<AudioClip>(_render!, LazyThreadSafetyMode.ExecutionAndPublication);
        }

        AudioClip? made = null;
        Exception? failure = null;
        try
        {
            made = making.Value;
        }
        catch (Exception e)
        {
            // Every waiter on this making gets the same exception from the Lazy; it is kept below for FailureOf.
            failure = e;
        }

        lock (_gate)
        {
            // The first waiter back settles the making. The clip is kept unless it was let go while being made
            // and not asked for again since: whoever asked still gets it, but nothing holds on to it.
            if (_making == making)
            {
                _making = null;
                if (failure is not null) _failure = failure;
                else if (_wanted) _clip = made;
            }
        }
        return made;
    }

    /// <summary>
    /// Lets go of a deferred clip: the one held, and one being made unless it is asked for again before it is done.
    /// False for a clip added ready, which is kept: there is nothing to make it again from.
    /// </summary>
    public bool Release()
    {
        if (_render is null) return false;
        lock (_gate)
        {
            _clip = null;
            _wanted = false;
        }
        return true;
    }
}
