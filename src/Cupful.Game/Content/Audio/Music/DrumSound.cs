namespace Cupful.Game.Content.Audio.Music;

public enum DrumSound
{
    Kick,
    Snare,

    /// <summary>A brushed snare: a soft swish rather than a crack, for the jazzy tracks.</summary>
    Brush,
    HiHat,
    OpenHat,
    Shaker,
    Rim,
    Clap,
}
