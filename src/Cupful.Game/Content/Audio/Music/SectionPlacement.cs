namespace Cupful.Game.Content.Audio.Music;

/// <summary>Where one pass of a section sits in the loop.</summary>
internal readonly record struct SectionPlacement(MusicSection Section, double StartBeat);
