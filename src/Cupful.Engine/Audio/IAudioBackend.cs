namespace Cupful.Engine.Audio;

/// <summary>Where sound actually goes: the host's audio device, or a stand-in for tests and silent machines.</summary>
public interface IAudioBackend
{
    /// <summary>Starts the clip from its beginning as a new voice.</summary>
    /// <param name="volume">Loudness from 0 to 1.</param>
    /// <param name="pitch">Playback-rate factor: 1 plays as recorded, 2 an octave up and twice as fast.</param>
    /// <param name="loop">Repeat until stopped.</param>
    IAudioVoice Play(AudioClip clip, float volume, float pitch, bool loop);

    /// <summary>
    /// The clip is done with: whatever the backend made of it (a device's copy of its samples) is freed once no voice
    /// plays it. Playing the clip again after this simply makes that copy anew.
    /// </summary>
    void Release(AudioClip clip);
}
