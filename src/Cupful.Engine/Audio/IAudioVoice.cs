namespace Cupful.Engine.Audio;

/// <summary>One sound a backend is playing.</summary>
public interface IAudioVoice
{
    /// <summary>Loudness from 0 to 1; the manager has already mixed in the outputs and any fade.</summary>
    float Volume { set; }

    /// <summary>False once the voice has been stopped or a one-shot clip has played to its end.</summary>
    bool IsPlaying { get; }

    /// <summary>Stops at once. Stopping a voice that no longer plays does nothing.</summary>
    void Stop();
}
