namespace Cupful.Game.Content.Audio.Music;

/// <summary>
/// Everything that defines one looping track: tempo and metre, key, the sections and their order, and the parts.
/// The renderer writes the notes from this description, deterministically, so the recipe is the track.
/// </summary>
/// <param name="Tempo">Beats per minute.</param>
/// <param name="Form">Section names in play order, separated by spaces: "A A B A". The loop is this many bars long.</param>
public sealed record MusicRecipe(
    string Tag,
    float Tempo,
    int BeatsPerBar,
    MusicKey Key,
    IReadOnlyList<MusicSection> Sections,
    string Form,
    MelodyPart Melody,
    IReadOnlyList<ChordPart> Harmony,
    BassPart Bass,
    DrumPart Drums)
{
    /// <summary>Steps a beat in every pattern: 2 writes in eighths, 4 in sixteenths.</summary>
    public int StepsPerBeat { get; init; } = 2;

    /// <summary>How late the off-beat steps fall, as a fraction of a step: 0 straight, about 0.33 a triplet lilt.</summary>
    public float Swing { get; init; }

    /// <summary>Largest random nudge of a note's timing, so parts breathe instead of locking to the grid.</summary>
    public float HumaniseMilliseconds { get; init; } = 6f;

    /// <summary>Seconds for the room's tail to fall by 60 dB.</summary>
    public float ReverbSeconds { get; init; } = 1.4f;

    public float PeakDecibels { get; init; } = -4f;

    /// <summary>How much the loudest peaks are rounded off before normalising (see SignalMath.SoftLimit).</summary>
    public float Drive { get; init; } = 1f;

    public double SecondsPerBeat => 60.0 / Tempo;
}
