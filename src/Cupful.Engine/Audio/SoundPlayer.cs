namespace Cupful.Engine.Audio;

/// <summary>
/// Effects on the effects output. Every play is a voice of its own, so effects overlap and a new one never
/// cuts one still sounding; voices are let go once they end.
/// </summary>
public sealed class SoundPlayer
{
    public const float DefaultMinPitch = 0.85f;
    public const float DefaultMaxPitch = 1.15f;

    private readonly AudioManager _manager;
    private readonly List<ActiveSound> _sounds = [];

    internal SoundPlayer(AudioManager manager) => _manager = manager;

    /// <summary>Effects still sounding.</summary>
    public int PlayingCount
    {
        get
        {
            ReleaseFinished();
            return _sounds.Count;
        }
    }

    /// <summary>Plays the effect once, at once. An unknown tag is logged and plays nothing.</summary>
    public void Play(string tag, float volume = 1f, float pitch = 1f)
    {
        ArgumentNullException.ThrowIfNull(tag);
        VolumeMath.CheckPitch(pitch, nameof(pitch));
        if (!_manager.TryGetClip(tag, out var clip)) return;

        ReleaseFinished();
        var sound = ActiveSound.Start(_manager, clip, AudioOutput.Sfx, VolumeMath.NonNegative(volume), fade: 1f, pitch, loop: false);
        if (sound.IsPlaying) _sounds.Add(sound);
    }

    /// <summary>Plays the effect once at a pitch drawn uniformly from [<paramref name="min"/>, <paramref name="max"/>).</summary>
    public void PlayRandomPitch(string tag, float min = DefaultMinPitch, float max = DefaultMaxPitch, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(tag);
        VolumeMath.CheckPitch(min, nameof(min));
        VolumeMath.CheckPitch(max, nameof(max));
        if (max < min) throw new ArgumentException($"The pitch range is empty: {min} to {max}.", nameof(max));

        // Drawn before the tag is checked: the random source may be shared with the game,
        // and a missing clip must not change what the game rolls next.
        var pitch = min + (max - min) * (float)_manager.Random.NextDouble();
        Play(tag, volume, pitch);
    }

    /// <summary>Cuts every effect still sounding.</summary>
    public void StopAll()
    {
        foreach (var sound in _sounds) sound.Voice.Stop();
        _sounds.Clear();
    }

    internal void Update() => ReleaseFinished();

    internal void ApplyVolume()
    {
        ReleaseFinished();
        foreach (var sound in _sounds) sound.Apply(_manager);
    }

    private void ReleaseFinished() => _sounds.RemoveAll(s => !s.IsPlaying);
}
