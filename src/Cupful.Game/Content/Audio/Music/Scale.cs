namespace Cupful.Game.Content.Audio.Music;

/// <summary>A seven-note mode as semitones above its tonic. Chords are stacked from it in thirds, so they always fit the key.</summary>
public sealed record Scale(string Name, IReadOnlyList<int> Steps)
{
    public static Scale Major { get; } = new("major", [0, 2, 4, 5, 7, 9, 11]);

    public static Scale NaturalMinor { get; } = new("natural minor", [0, 2, 3, 5, 7, 8, 10]);

    /// <summary>Minor with a bright sixth: its fourth chord is a dominant seventh, the sound of a funk vamp.</summary>
    public static Scale Dorian { get; } = new("dorian", [0, 2, 3, 5, 7, 9, 10]);

    public static Scale Mixolydian { get; } = new("mixolydian", [0, 2, 4, 5, 7, 9, 10]);
}
