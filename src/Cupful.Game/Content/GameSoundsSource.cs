using Cupful.Engine.Audio;

namespace Cupful.Game.Content;

/// <summary>Where the game's sounds come from.</summary>
internal static class GameSoundsSource
{
    public static SoundDatabase Build() => new();
}
