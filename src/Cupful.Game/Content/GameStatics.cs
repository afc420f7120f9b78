using Cupful.Game.Scripts;

namespace Cupful.Game.Content;

/// <summary>Clears the single-instance fields so that a new game in the same process starts clean.</summary>
public static class GameStatics
{
    public static void Reset()
    {
        GameManager.Ins = null;
        SaveManager.Ins = null;
        SoundManager.Ins = null;
    }
}
