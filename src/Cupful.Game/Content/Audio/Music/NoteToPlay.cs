namespace Cupful.Game.Content.Audio.Music;

/// <summary>What an instrument needs to play one note: pitch, how long the key is held, loudness, rate and a seed for its noise.</summary>
public readonly record struct NoteToPlay(float Frequency, int GateSamples, float Amplitude, int SampleRate, uint Seed);
