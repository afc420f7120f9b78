namespace Cupful.Game.Content.Audio.Music;

/// <summary>The tune: an instrument and the register it sings in. The notes are written from each section's rhythms and chords.</summary>
/// <param name="CenterMidi">Middle of the tune's range; phrases rise above it and come back.</param>
public sealed record MelodyPart(Instrument Instrument, int CenterMidi, float Level)
{
    /// <summary>Semitones a phrase climbs above the centre at its height.</summary>
    public int Range { get; init; } = 7;

    /// <summary>Fraction of each written length the note is held; below 1 leaves air between notes.</summary>
    public float Legato { get; init; } = 0.9f;

    public float Reverb { get; init; } = 0.3f;

    /// <summary>Beats between repeats of a soft echo; 0 for none.</summary>
    public float EchoBeats { get; init; }

    public float EchoFeedback { get; init; } = 0.3f;

    public float EchoLevel { get; init; } = 0.3f;
}
