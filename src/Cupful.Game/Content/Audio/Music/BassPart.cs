namespace Cupful.Game.Content.Audio.Music;

/// <summary>
/// The bass line. Its pattern names chord notes: "R" root, "3", "5", "7", "8" (root an octave up), "L" (root an
/// octave down), "A" a scale step below the next chord's root and "a" a semitone below it, to walk into the change.
/// </summary>
/// <param name="CenterMidi">Roots are placed within a fifth or so of this note.</param>
public sealed record BassPart(Instrument Instrument, string Pattern, int CenterMidi, float Level)
{
    public float Legato { get; init; } = 0.9f;

    public float Reverb { get; init; } = 0.05f;
}
