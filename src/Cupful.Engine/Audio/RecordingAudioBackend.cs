namespace Cupful.Engine.Audio;

/// <summary>
/// Makes no sound but writes down every start, volume change, stop and natural end, in order,
/// so tests can check what the game played and how loud.
/// </summary>
public sealed class RecordingAudioBackend : ISimulatedAudioBackend
{
    private readonly List<AudioEvent> _events = [];
    private readonly List<RecordingAudioVoice> _voices = [];
    private readonly List<AudioClip> _released = [];
    private int _lastId;

    public IReadOnlyList<AudioEvent> Events => _events;

    /// <summary>Clips the manager said it was done with, in order (kept apart from <see cref="Events"/>, which tell what sounded).</summary>
    public IReadOnlyList<AudioClip> Released => _released;

    /// <summary>Voices still playing, oldest first.</summary>
    public IReadOnlyList<RecordingAudioVoice> LiveVoices
    {
        get
        {
            _voices.RemoveAll(v => !v.IsPlaying);
            return _voices;
        }
    }

    public IAudioVoice Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var voice = new RecordingAudioVoice(this, ++_lastId, clip, volume, pitch, loop);
        Record(AudioEventKind.Play, voice);
        if (voice.IsPlaying) _voices.Add(voice);
        else Record(AudioEventKind.Finish, voice);
        return voice;
    }

    public void Release(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _released.Add(clip);
    }

    public void Advance(float seconds)
    {
        foreach (var voice in _voices) voice.Advance(seconds);
        _voices.RemoveAll(v => !v.IsPlaying);
    }

    public void ClearEvents() => _events.Clear();

    internal void Record(AudioEventKind kind, RecordingAudioVoice voice) =>
        _events.Add(new AudioEvent(kind, voice.Id, voice.Clip.Name, voice.Volume, voice.Pitch, voice.Loop));
}
