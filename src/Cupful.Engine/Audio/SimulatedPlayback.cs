namespace Cupful.Engine.Audio;

/// <summary>Play-head bookkeeping shared by the backends that make no sound, so both agree on when a clip ends.</summary>
internal sealed class SimulatedPlayback
{
    private readonly float _length;
    private bool _stopped;

    public SimulatedPlayback(AudioClip clip, float pitch, bool loop)
    {
        // A faster rate gets through the same samples sooner.
        _length = clip.DurationSeconds / pitch;
        Loop = loop;
    }

    public bool Loop { get; }

    public float ElapsedSeconds { get; private set; }

    public bool IsPlaying => !_stopped && (Loop || ElapsedSeconds < _length);

    /// <summary>Moves the play-head on; returns true when this step carried a one-shot clip past its end.</summary>
    public bool Advance(float seconds)
    {
        if (!IsPlaying || !(seconds > 0f)) return false;
        ElapsedSeconds += seconds;
        return !IsPlaying;
    }

    /// <summary>Returns true when the voice was still playing, so callers report a stop only once.</summary>
    public bool Stop()
    {
        if (!IsPlaying) return false;
        _stopped = true;
        return true;
    }
}
