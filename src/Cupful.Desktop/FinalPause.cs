using Cupful.Engine.Core;

namespace Cupful.Desktop;

/// <summary>The pause that ends a run, in which the game makes its last save.</summary>
public static class FinalPause
{
    /// <summary>
    /// Pauses the application; false when anything logged an error meanwhile. The game logs every failed write, so
    /// that is how the host learns that the last save did not land.
    /// </summary>
    public static bool Run(GameEngine engine)
    {
        var errorsBefore = engine.Log.ErrorCount;
        engine.Application.NotifyPause(true);
        return engine.Log.ErrorCount == errorsBefore;
    }
}
