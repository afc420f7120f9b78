namespace Cupful.Game.Content.Audio.Music;

/// <summary>A note or drum stroke placed in frames: where it starts, how many frames it writes and its gate.</summary>
/// <param name="Drum">The stroke, for the drum part; unused by pitched parts.</param>
internal readonly record struct ScheduledVoice(int Start, int Length, int Gate, float Frequency, float Amplitude, uint Seed, DrumSound Drum);
