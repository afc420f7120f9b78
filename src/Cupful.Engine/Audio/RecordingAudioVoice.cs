/*
 * Ties a simulated play-head to the backend's event log: the play-head decides when the voice
 * ends, and the result of its Stop or Advance decides whether an event is recorded, so a voice
 * logs at most one ending.
 */
namespace Cupful.Engine.Audio;

/// <summary>A voice of the <see cref="RecordingAudioBackend"/>: what it plays and how, readable by tests.</summary>
public sealed class RecordingAudioVoice : IAudioVoice
{
    private readonly RecordingAudioBackend _backend;
    private readonly SimulatedPlayback _playback;
    private float _volume;

    internal RecordingAudioVoice(RecordingAudioBackend backend, int id, AudioClip clip, float volume, float pitch, bool loop)
    {
        _backend = backend;
        _playback = new SimulatedPlayback(clip, pitch, loop);
        Id = id;
        Clip = clip;
        _volume = volume;
        Pitch = pitch;
    }

    /// <summary>Order of creation on its backend, from 1.</summary>
    public int Id { get; }

    public AudioClip Clip { get; }

    public float Pitch { get; }

    public bool Loop => _playback.Loop;

    public float ElapsedSeconds => _playback.ElapsedSeconds;

    public bool IsPlaying => _playback.IsPlaying;

    public float Volume
    {
        get => _volume;
        set
        {
            // Stored before recording, because Record reads the volume back from this voice; once
            // playback has ended the value still changes but is not logged.
            _volume = value;
            if (IsPlaying) _backend.Record(AudioEventKind.Volume, this);
        }
    }

    public void Stop()
    {
        if (_playback.Stop()) _backend.Record(AudioEventKind.Stop, this);
    }

    internal void Advance(float seconds)
    {
        // A one-shot 1 s clip at pitch 2 lasts 0.5 s, so of two 0.3 s steps only the second
        // records Finish.
        if (_playback.Advance(seconds)) _backend.Record(AudioEventKind.Finish, this);
    }

    public override string ToString() => $"#{Id} {Clip.Name} vol {_volume:0.###} pitch {Pitch:0.###}{(Loop ? " loop" : "")}";
}
