using Cupful.Engine.Audio;
using Cupful.Game.Content.Audio;

namespace Cupful.Game.Content;

/// <summary>
/// Where the game's sounds come from: synthesised from the recipes. The effects are ready at once; a track is made
/// in the background when its disc is chosen and let go when another is, so one track at a time takes memory.
/// </summary>
internal static class GameSoundsSource
{
    public static SoundDatabase Build() => GameSounds.BuildDatabase();
}
