using Cupful.Engine.Audio;
using Cupful.Engine.Core;
using Cupful.Engine.Saving;

namespace Cupful.Engine.Tests.Audio;

/// <summary>
/// An audio manager on the recording backend with a few clips: two long music tracks and two short effects.
/// Clips use a 100 Hz rate so their lengths are exact in samples. Given a background scheduler, the tracks are
/// deferred and made on it, as the game's synthesised tracks are.
/// </summary>
internal sealed class AudioRig
{
    public const float ThemeSeconds = 30f;
    public const float CoinSeconds = 0.5f;

    private readonly Dictionary<string, int> _renders = new(StringComparer.Ordinal);

    public AudioRig(MemoryPreferenceStore? preferences = null, int seed = 1, bool fullVolume = true, ManualTaskScheduler? background = null)
    {
        Preferences = preferences ?? new MemoryPreferenceStore();
        var logger = new Logger();
        logger.Written += Log.Add;

        var sounds = new SoundDatabase(background);
        foreach (var track in new[] { "theme", "groove" })
        {
            if (background is null) sounds.Add(track, Silence(track, ThemeSeconds));
            else sounds.AddDeferred(track, () => Render(track));
        }
        sounds.Add("coin", Silence("coin", CoinSeconds));
        sounds.Add("pop", Silence("pop", 0.2f));

        Audio = new AudioManager(Backend, sounds, Preferences, logger, new Random(seed));
        if (!fullVolume) return;
        // Unit outputs make every expected voice volume just the per-play volume times the fade.
        Audio.MasterVolume = 1f;
        Audio.MusicVolume = 1f;
        Audio.SfxVolume = 1f;
    }

    public MemoryPreferenceStore Preferences { get; }

    public RecordingAudioBackend Backend { get; } = new();

    public List<LogEntry> Log { get; } = [];

    public AudioManager Audio { get; }

    /// <summary>Tracks held now: made and not let go since.</summary>
    public IEnumerable<string> HeldTracks => new[] { "theme", "groove" }.Where(t => Audio.Sounds.TryGetReady(t, out _));

    /// <summary>How often a deferred track was made.</summary>
    public int Renders(string track) => _renders.GetValueOrDefault(track);

    public RecordingAudioVoice OnlyLiveVoice => Assert.Single(Backend.LiveVoices);

    public List<AudioEvent> EventsOf(AudioEventKind kind) => Backend.Events.Where(e => e.Kind == kind).ToList();

    /// <summary>Runs frames of a fixed length, as the engine would, rather than one big step.</summary>
    public void Run(float seconds, float frame = 0.1f)
    {
        var left = seconds;
        while (left > 1e-6f)
        {
            var step = Math.Min(frame, left);
            Audio.Update(step);
            left -= step;
        }
    }

    private AudioClip Render(string track)
    {
        lock (_renders) _renders[track] = Renders(track) + 1;
        return Silence(track, ThemeSeconds);
    }

    private static AudioClip Silence(string name, float seconds) => new(name, new short[(int)MathF.Round(seconds * 100)], 100);
}
