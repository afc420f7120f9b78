namespace Cupful.Game.Content.Audio.Music;

/// <summary>One drum stroke in the score.</summary>
public readonly record struct DrumHit(double Beat, DrumSound Sound, float Velocity);
