namespace Cupful.Game.Content.Audio.Music;

/// <summary>
/// An accompaniment that plays the chords in a rhythm. In its pattern "x" (or "X", accented) sounds the whole
/// chord and a digit one chord note counted from the bottom (1 is the lowest, past the top it wraps an octave
/// up), so the same part can strum, comp or arpeggiate.
/// </summary>
/// <param name="CenterMidi">Chords are voiced close around this note, which keeps the voice leading smooth.</param>
public sealed record ChordPart(Instrument Instrument, string Pattern, int CenterMidi, float Level)
{
    public bool Sevenths { get; init; } = true;

    public float Legato { get; init; } = 0.95f;

    /// <summary>Milliseconds between the notes of a chord, low to high, as a hand strums.</summary>
    public float StrumMilliseconds { get; init; }

    public float Reverb { get; init; } = 0.25f;
}
