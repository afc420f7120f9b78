using System.Diagnostics.CodeAnalysis;
using Cupful.Engine.Core;
using Cupful.Engine.Saving;

namespace Cupful.Engine.Audio;

/// <summary>
/// The game's way to sound: the database of clips by tag, a music player and an effect player,
/// and the three output volumes, which outlive the run in the preference store.
/// A voice's loudness is master x its output x its own volume x its fade.
/// Main thread only.
/// </summary>
public sealed class AudioManager
{
    /// <summary>What an output reads when no volume was ever stored for it.</summary>
    public const float DefaultVolume = 0.5f;

    private readonly IPreferenceStore _preferences;
    private readonly Logger _logger;
    private readonly float[] _volumes = new float[3];
    private readonly HashSet<string> _reportedMissingTags = new(StringComparer.Ordinal);

    public AudioManager(IAudioBackend backend, SoundDatabase sounds, IPreferenceStore preferences, Logger logger, Random random)
    {
        ArgumentNullException.ThrowIfNull(backend);
        ArgumentNullException.ThrowIfNull(sounds);
        ArgumentNullException.ThrowIfNull(preferences);
        ArgumentNullException.ThrowIfNull(logger);
        ArgumentNullException.ThrowIfNull(random);

        Backend = backend;
        Sounds = sounds;
        _preferences = preferences;
        _logger = logger;
        Random = random;

        // Read only: a volume is written back the first time someone sets it.
        foreach (var output in Enum.GetValues<AudioOutput>())
            _volumes[(int)output] = ReadStoredVolume(output);

        Music = new MusicPlayer(this);
        Sfx = new SoundPlayer(this);
    }

    public SoundDatabase Sounds { get; }

    public MusicPlayer Music { get; }

    public SoundPlayer Sfx { get; }

    public float MasterVolume
    {
        get => GetVolume(AudioOutput.Master);
        set => SetVolume(AudioOutput.Master, value);
    }

    public float MusicVolume
    {
        get => GetVolume(AudioOutput.Music);
        set => SetVolume(AudioOutput.Music, value);
    }

    public float SfxVolume
    {
        get => GetVolume(AudioOutput.Sfx);
        set => SetVolume(AudioOutput.Sfx, value);
    }

    internal IAudioBackend Backend { get; }

    internal Random Random { get; }

    /// <summary>The preference key an output's volume is stored under.</summary>
    public static string PreferenceKey(AudioOutput output) => output switch
    {
        AudioOutput.Master => "Master",
        AudioOutput.Music => "Music",
        AudioOutput.Sfx => "SFX",
        _ => throw new ArgumentOutOfRangeException(nameof(output), output, null),
    };

    public float GetVolume(AudioOutput output) => _volumes[Index(output)];

    /// <summary>
    /// Sets an output's volume (clamped to 0..1), applies it at once to everything playing and stores it.
    /// The store is not flushed to disk here; its owner saves it.
    /// </summary>
    public void SetVolume(AudioOutput output, float volume)
    {
        var value = VolumeMath.Clamp01(volume);
        _volumes[Index(output)] = value;
        _preferences.SetFloat(PreferenceKey(output), value);
        Music.ApplyVolume();
        Sfx.ApplyVolume();
    }

    /// <summary>
    /// Runs fades and lets go of finished effects. Call once a frame with unscaled time,
    /// so music still fades while the game is paused.
    /// </summary>
    public void Update(float unscaledSeconds)
    {
        var seconds = unscaledSeconds > 0f && float.IsFinite(unscaledSeconds) ? unscaledSeconds : 0f;
        if (Backend is ISimulatedAudioBackend simulated) simulated.Advance(seconds);
        Music.Update(seconds);
        Sfx.Update();
    }

    /// <summary>Cuts the music and every effect at once, for shutting down.</summary>
    public void StopAll()
    {
        Music.StopNow();
        Sfx.StopAll();
    }

    internal float OutputGain(AudioOutput output) =>
        output == AudioOutput.Master ? MasterVolume : MasterVolume * GetVolume(output);

    /// <summary>
    /// Lets go of a clip the music no longer plays: a deferred one is forgotten by the database, to be made again when
    /// next chosen, and the backend frees its copy once no voice plays it. A clip added ready is kept for good.
    /// </summary>
    internal void LetGo(string tag, AudioClip? clip)
    {
        if (Sounds.Release(tag) && clip is not null) Backend.Release(clip);
    }

    /// <summary>
    /// Looks a tag up; a missing one is reported once per tag, not on every play, to keep the log readable.
    /// A deferred clip not held is made on this thread: effects are added ready, and the music player asks for a
    /// track to be made in the background instead.
    /// </summary>
    internal bool TryGetClip(string tag, [NotNullWhen(true)] out AudioClip? clip)
    {
        if (Sounds.TryGet(tag, out clip)) return true;
        if (!_reportedMissingTags.Add(tag)) return false;
        if (Sounds.FailureOf(tag) is { } failure)
            _logger.Error($"Audio: the sound tagged \"{tag}\" could not be made ({failure.Message}); nothing played.");
        else
            _logger.Warning($"Audio: no sound is tagged \"{tag}\"; nothing played.");
        return false;
    }

    private float ReadStoredVolume(AudioOutput output)
    {
        var key = PreferenceKey(output);
        if (!_preferences.HasKey(key)) return DefaultVolume;
        var stored = _preferences.GetFloat(key, DefaultVolume);
        // A hand-edited or damaged preferences file must not push the device out of range.
        return float.IsNaN(stored) ? DefaultVolume : Math.Clamp(stored, 0f, 1f);
    }

    private static int Index(AudioOutput output) =>
        Enum.IsDefined(output) ? (int)output : throw new ArgumentOutOfRangeException(nameof(output), output, null);
}
