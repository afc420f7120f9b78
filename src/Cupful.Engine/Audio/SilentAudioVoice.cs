/*
 * Wraps a play-head so the voice ends on time, dropping volume changes and ignoring what Stop and
 * Advance return, since nothing is logged.
 */
namespace Cupful.Engine.Audio;

internal sealed class SilentAudioVoice : IAudioVoice
{
    private readonly SimulatedPlayback _playback;

    public SilentAudioVoice(AudioClip clip, float pitch, bool loop) => _playback = new SimulatedPlayback(clip, pitch, loop);

    public float Volume { set { } }

    public bool IsPlaying => _playback.IsPlaying;

    public void Stop() => _playback.Stop();

    internal void Advance(float seconds) => _playback.Advance(seconds);
}
