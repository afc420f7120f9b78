namespace Cupful.Game.Content.Audio.Music;

/// <summary>A named stretch of the arrangement: its chords (see <see cref="ChordChart"/>) and the rhythm of its tune.</summary>
/// <param name="Chords">The chord chart; its bar count is the section's length.</param>
/// <param name="MelodyRhythm">One step pattern a bar, cycled ("x" a note, "-" hold, "." rest). The pitches are written to fit the chords.</param>
public sealed record MusicSection(string Name, string Chords, IReadOnlyList<string> MelodyRhythm)
{
    public bool Melody { get; init; } = true;

    public bool Drums { get; init; } = true;

    /// <summary>Semitones the tune's centre moves in this section, to lift a bridge.</summary>
    public int MelodyShift { get; init; }
}
