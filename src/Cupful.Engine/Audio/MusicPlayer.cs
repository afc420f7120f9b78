namespace Cupful.Engine.Audio;

/// <summary>
/// One track at a time on the music output. Fades run on <see cref="AudioManager.Update"/>, linear in loudness.
/// </summary>
/// <remarks>
/// A deferred track that is not held when it is chosen is made in the background (see <see cref="SoundDatabase"/>)
/// and sounds from the first update after its samples exist. Its fade-in runs from the moment it was chosen, so the
/// wait is the start of the fade: under a fade from silence, the late start of a freshly made track is not heard,
/// and the fade ends when it would have without the wait. A track that stops being played, cut, stopped or
/// replaced by another, is let go, in the database and in the backend, so only the chosen track takes memory.
/// </remarks>
public sealed class MusicPlayer
{
    private readonly AudioManager _manager;
    private ActiveSound? _track;
    private PendingClip? _pending;
    private bool _pendingLoops;
    private float _fade = 1f;
    private float _fadeFrom;
    private float _fadeTo;
    private float _fadeSeconds;
    private float _fadeElapsed;
    private bool _stopping;
    private float _volume = 1f;
    private float _fadeOutTime;

    internal MusicPlayer(AudioManager manager) => _manager = manager;

    /// <summary>Tag of the chosen track, from the moment it is chosen: waiting for its samples, sounding, or fading out; null when silent.</summary>
    public string? CurrentTag { get; private set; }

    /// <summary>Whether the chosen track sounds; false while it waits for its samples.</summary>
    public bool IsPlaying => _track is { IsPlaying: true };

    /// <summary>Whether the chosen track is still being made; it starts once its samples exist.</summary>
    public bool IsWaiting => _pending is not null;

    public bool IsFadingOut => _stopping && IsPlaying;

    /// <summary>The track's own volume, mixed under the music and master outputs; applies at once to the track playing.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = VolumeMath.NonNegative(value);
            if (_track is null) return;
            _track.Volume = _volume;
            _track.Apply(_manager);
        }
    }

    /// <summary>Whether the next <see cref="Play"/> repeats its track until stopped.</summary>
    public bool Loop { get; set; } = true;

    /// <summary>Seconds <see cref="Stop"/> takes to fade to silence; 0 stops at once.</summary>
    public float FadeOutTime
    {
        get => _fadeOutTime;
        set => _fadeOutTime = VolumeMath.CheckSeconds(value, nameof(value));
    }

    /// <summary>
    /// Starts the track from its beginning, rising from silence over <paramref name="fadeInSeconds"/>.
    /// Whatever was playing or waiting, the same track included, stops at once without a fade-out; a track still
    /// to be made starts when it is ready (see the remarks). Never blocks. An unknown tag, or a track that failed
    /// to be made, is logged and leaves the current track alone.
    /// </summary>
    public void Play(string tag, float fadeInSeconds = 0f)
    {
        ArgumentNullException.ThrowIfNull(tag);
        VolumeMath.CheckSeconds(fadeInSeconds, nameof(fadeInSeconds));
        AudioClip? clip = null;
        // A track to be made is not looked up here: TryGetClip would make it on this thread.
        var toMake = _manager.Sounds.NeedsMaking(tag);
        if (!toMake && !_manager.TryGetClip(tag, out clip)) return;

        Cut(next: tag);
        CurrentTag = tag;
        BeginFade(fadeInSeconds > 0f ? 0f : 1f, 1f, fadeInSeconds);
        if (clip is not null)
        {
            Start(clip, Loop);
            return;
        }
        _pending = PendingClip.Request(_manager.Sounds, tag);
        _pendingLoops = Loop;
    }

    /// <summary>
    /// Fades the track out over <see cref="FadeOutTime"/>, from however loud it is now. Calling it again does not
    /// restart the fade. A track still waiting for its samples has nothing to fade: it is dropped at once.
    /// </summary>
    public void Stop()
    {
        if (_pending is not null)
        {
            StopNow();
            return;
        }
        if (!IsPlaying || _stopping) return;
        if (_fadeOutTime <= 0f)
        {
            StopNow();
            return;
        }
        _stopping = true;
        BeginFade(_fade, 0f, _fadeOutTime);
    }

    /// <summary>Cuts the track with no fade, or drops the one waiting for its samples, and lets it go.</summary>
    public void StopNow() => Cut(next: null);

    internal void Update(float seconds)
    {
        if (_track is null && _pending is null) return;
        if (_track is { IsPlaying: false })
        {
            // A track played without looping has reached its end.
            StopNow();
            return;
        }

        if (_fadeElapsed < _fadeSeconds)
        {
            _fadeElapsed = Math.Min(_fadeSeconds, _fadeElapsed + seconds);
            _fade = _fadeFrom + (_fadeTo - _fadeFrom) * (_fadeElapsed / _fadeSeconds);
            if (_track is not null)
            {
                _track.Fade = _fade;
                _track.Apply(_manager);
            }
        }

        if (_pending is { IsDone: true } ready) StartPending(ready);
        if (_stopping && _fadeElapsed >= _fadeSeconds) StopNow();
    }

    internal void ApplyVolume() => _track?.Apply(_manager);

    private void Start(AudioClip clip, bool loop) =>
        _track = ActiveSound.Start(_manager, clip, AudioOutput.Music, _volume, _fade, pitch: 1f, loop);

    private void StartPending(PendingClip ready)
    {
        _pending = null;
        if (ready.Clip is { } clip)
        {
            Start(clip, _pendingLoops);
            return;
        }
        // The making failed: the log says so (once per tag), and the music stays silent.
        var tag = CurrentTag!;
        Cut(next: null);
        _manager.TryGetClip(tag, out _);
    }

    /// <summary>
    /// Stops the voice, drops a track waiting for its samples, and lets the track go unless <paramref name="next"/>
    /// is the same track, which is about to start again from what is held.
    /// </summary>
    private void Cut(string? next)
    {
        var tag = CurrentTag;
        var clip = _track?.Clip;
        _track?.Voice.Stop();
        _pending?.Cancel();

        _track = null;
        _pending = null;
        CurrentTag = null;
        _stopping = false;
        _fadeSeconds = 0f;
        _fadeElapsed = 0f;

        if (tag is not null && !string.Equals(tag, next, StringComparison.Ordinal)) _manager.LetGo(tag, clip);
    }

    private void BeginFade(float from, float to, float seconds)
    {
        _fade = from;
        _fadeFrom = from;
        _fadeTo = to;
        _fadeSeconds = seconds;
        _fadeElapsed = 0f;
    }
}
