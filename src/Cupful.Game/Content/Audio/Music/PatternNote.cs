namespace Cupful.Game.Content.Audio.Music;

/// <summary>One onset read from a step pattern: where it falls, how many steps it lasts and the symbol written for it.</summary>
public readonly record struct PatternNote(int Step, int Length, char Symbol);
