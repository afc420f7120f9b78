namespace Cupful.Engine.Audio;

/// <summary>
/// One track at a time on the music output. Fades run on <see cref="AudioManager.Update"/>, linear in loudness.
/// </summary>
public sealed class MusicPlayer
{
    private readonly AudioManager _manager;
    private ActiveSound? _track;
    private float _fadeFrom;
    private float _fadeTo;
    private float _fadeSeconds;
    private float _fadeElapsed;
    private bool _stopping;
    private float _volume = 1f;
    private float _fadeOutTime;

    internal MusicPlayer(AudioManager manager) => _manager = manager;

    /// <summary>Tag of the track sounding now, including while it fades out; null when silent.</summary>
    public string? CurrentTag { get; private set; }

    public bool IsPlaying => _track is { IsPlaying: true };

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
    /// Whatever was playing, the same track included, stops at once without a fade-out.
    /// An unknown tag is logged and leaves the current track alone.
    /// </summary>
    public void Play(string tag, float fadeInSeconds = 0f)
    {
        ArgumentNullException.ThrowIfNull(tag);
        VolumeMath.CheckSeconds(fadeInSeconds, nameof(fadeInSeconds));
        if (!_manager.TryGetClip(tag, out var clip)) return;

        StopNow();
        var startFade = fadeInSeconds > 0f ? 0f : 1f;
        _track = ActiveSound.Start(_manager, clip, AudioOutput.Music, _volume, startFade, pitch: 1f, Loop);
        CurrentTag = tag;
        BeginFade(startFade, 1f, fadeInSeconds);
    }

    /// <summary>Fades the track out over <see cref="FadeOutTime"/>, from however loud it is now. Calling it again does not restart the fade.</summary>
    public void Stop()
    {
        if (!IsPlaying || _stopping) return;
        if (_fadeOutTime <= 0f)
        {
            StopNow();
            return;
        }
        _stopping = true;
        BeginFade(_track!.Fade, 0f, _fadeOutTime);
    }

    /// <summary>Cuts the track with no fade.</summary>
    public void StopNow()
    {
        _track?.Voice.Stop();
        Release();
    }

    internal void Update(float seconds)
    {
        if (_track is null) return;
        if (!_track.IsPlaying)
        {
            // A track played without looping has reached its end.
            Release();
            return;
        }

        if (_fadeElapsed < _fadeSeconds)
        {
            _fadeElapsed = Math.Min(_fadeSeconds, _fadeElapsed + seconds);
            _track.Fade = _fadeFrom + (_fadeTo - _fadeFrom) * (_fadeElapsed / _fadeSeconds);
            _track.Apply(_manager);
        }

        if (_stopping && _fadeElapsed >= _fadeSeconds) StopNow();
    }

    internal void ApplyVolume() => _track?.Apply(_manager);

    private void BeginFade(float from, float to, float seconds)
    {
        _fadeFrom = from;
        _fadeTo = to;
        _fadeSeconds = seconds;
        _fadeElapsed = 0f;
    }

    private void Release()
    {
        _track = null;
        CurrentTag = null;
        _stopping = false;
        _fadeSeconds = 0f;
        _fadeElapsed = 0f;
    }
}
