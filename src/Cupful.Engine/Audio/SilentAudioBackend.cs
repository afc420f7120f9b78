namespace Cupful.Engine.Audio;

/// <summary>
/// Plays nothing, for machines without an audio device. Its voices still last as long as their clips,
/// so the game behaves the same with sound or without.
/// </summary>
public sealed class SilentAudioBackend : ISimulatedAudioBackend
{
    private readonly List<SilentAudioVoice> _voices = [];

    public int PlayingCount => _voices.Count;

    public IAudioVoice Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var voice = new SilentAudioVoice(clip, pitch, loop);
        if (voice.IsPlaying) _voices.Add(voice);
        return voice;
    }

    /// <summary>Nothing to free: a silent voice keeps nothing of its clip but its length.</summary>
    public void Release(AudioClip clip) => ArgumentNullException.ThrowIfNull(clip);

    public void Advance(float seconds)
    {
        foreach (var voice in _voices) voice.Advance(seconds);
        _voices.RemoveAll(v => !v.IsPlaying);
    }
}
