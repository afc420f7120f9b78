using Cupful.Engine.Core;

namespace Cupful.Desktop;

/// <summary>When a run ends by itself: the game asked to quit, or the seconds of game time given on the command line have passed.</summary>
public sealed class RunLimit
{
    private readonly double? _seconds;

    public RunLimit(float? seconds) => _seconds = seconds;

    public bool IsReached(GameEngine engine) =>
        engine.Application.QuitRequested || (_seconds is double limit && engine.Time.UnscaledTime >= limit - 1e-6);
}
