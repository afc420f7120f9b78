namespace Cupful.Game.Content.Audio.Effects;

/// <summary>One ringing mode of a struck object: its pitch as a multiple of the fundamental, loudness and relative ring time.</summary>
public readonly record struct BellPartial(float Ratio, float Gain, float DecayScale);
