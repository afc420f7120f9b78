namespace Cupful.Game.Content.Audio.Music;

/// <summary>One drum's pattern: "X" an accent, "x" a normal stroke, "o" a ghost note, "." nothing.</summary>
public sealed record DrumLine(DrumSound Sound, string Pattern, float Level = 1f);
