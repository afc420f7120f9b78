using Cupful.Engine.Core;
using Cupful.Engine.Input;

namespace Cupful.Desktop;

/// <summary>
/// The game loop without a window or graphics device: fixed 1/60 s frames, as fast as the machine goes,
/// for simulations and scripted checks. Ending the run counts as closing the window.
/// </summary>
public static class HeadlessRunner
{
    public const float FrameSeconds = 1f / 60f;

    /// <summary>
    /// Runs until the game quits or <paramref name="seconds"/> of game time have passed; returns the frames run.
    /// <paramref name="savedCleanly"/> is false when the closing pause (the game's last save) logged an error.
    /// </summary>
    public static long Run(GameEngine engine, InputState input, float seconds, out bool savedCleanly)
    {
        var limit = new RunLimit(seconds);
        long frames = 0;
        while (!limit.IsReached(engine))
        {
            input.BeginFrame();
            engine.Step(FrameSeconds);
            frames++;
        }
        savedCleanly = FinalPause.Run(engine);
        return frames;
    }
}
