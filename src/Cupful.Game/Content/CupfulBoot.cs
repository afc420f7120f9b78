using Cupful.Engine.Core;

namespace Cupful.Game.Content;

/// <summary>Registers the game's scenes and templates with an engine and names the scene to start with.</summary>
public static class CupfulBoot
{
    public const string BootScene = "Boot";

    /// <summary>Sets the game up on a fresh engine; returns the name of the first scene to load.</summary>
    public static string Configure(GameEngine engine, GameSettings settings)
    {
        engine.RegisterScene(BootScene, _ => { });
        return BootScene;
    }
}
