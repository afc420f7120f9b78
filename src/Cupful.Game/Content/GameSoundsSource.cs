using Cupful.Engine.Audio;
using Cupful.Game.Content.Audio;

namespace Cupful.Game.Content;

/// <summary>
/// Where the game's sounds come from: synthesised from the recipes. The effects are ready at once; the
/// tracks render in the background while the window opens, and a track asked for sooner is waited for.
/// </summary>
internal static class GameSoundsSource
{
    public static SoundDatabase Build()
    {
        var sounds = GameSounds.BuildDatabase();
        _ = sounds.RenderDeferredAsync();
        return sounds;
    }
}
