namespace Cupful.Game.Content.Audio.Music;

/// <summary>A note in the score: when (in beats from the start of the loop), how long, which MIDI note, how hard (0 to 1).</summary>
public readonly record struct NoteEvent(double Beat, double Beats, int Midi, float Velocity);
