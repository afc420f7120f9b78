namespace Cupful.Game.Content.Audio.Synthesis;

/// <summary>
/// An ADSR shape in seconds. The attack rises in a straight line; decay and release are exponential, as
/// struck and plucked things sound, and their times are how long they take to fall by 60 dB.
/// </summary>
/// <param name="Sustain">Level held while the note is held, 0 to 1.</param>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Rises and falls quickly; for tones that should just start and stop without a click.</summary>
    public static Envelope Gate { get; } = new(0.004f, 0.05f, 1f, 0.02f);

    /// <summary>How long after the gate closes the envelope is still audible (down to -80 dB).</summary>
    public float TailSeconds => Release * (80f / 60f);
}
