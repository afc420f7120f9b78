namespace Cupful.Game.Content.Audio.Synthesis;

/// <summary>The basic shapes an <see cref="Oscillator"/> can produce.</summary>
public enum Waveform
{
    Sine,
    Triangle,

    /// <summary>Band-limited with PolyBLEP, so high notes do not fold back as harsh aliases.</summary>
    Square,

    /// <summary>Band-limited with PolyBLEP.</summary>
    Saw,

    /// <summary>White noise from a seeded generator; frequency is ignored.</summary>
    Noise,
}
