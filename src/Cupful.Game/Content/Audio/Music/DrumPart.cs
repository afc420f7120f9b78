namespace Cupful.Game.Content.Audio.Music;

/// <summary>The light percussion: a groove repeated every bar, and a fill in place of it on the last bar of each section.</summary>
public sealed record DrumPart(IReadOnlyList<DrumLine> Groove, float Level)
{
    /// <summary>Empty keeps the groove going through section ends.</summary>
    public IReadOnlyList<DrumLine> Fill { get; init; } = [];

    public float Reverb { get; init; } = 0.12f;
}
