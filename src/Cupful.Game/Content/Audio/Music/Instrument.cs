namespace Cupful.Game.Content.Audio.Music;

/// <summary>A voice that plays one note at a time into a buffer; a part asks it for every note it writes.</summary>
public abstract record Instrument
{
    /// <summary>Seconds the instrument is still heard after a note's gate closes.</summary>
    public abstract float TailSeconds { get; }

    /// <summary>
    /// Adds one note into <paramref name="target"/>, which starts at the note's onset. The target may end before
    /// the note does; the instrument stops there.
    /// </summary>
    public abstract void Render(Span<float> target, in NoteToPlay note);
}
