namespace Cupful.Engine.Audio;

/// <summary>
/// A backend with no audio clock of its own. <see cref="AudioManager.Update"/> moves its time on,
/// so that its one-shot voices end when the real ones would and the manager can let go of them.
/// </summary>
public interface ISimulatedAudioBackend : IAudioBackend
{
    void Advance(float seconds);
}
