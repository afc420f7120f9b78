using Cupful.Engine.Core;
using Cupful.Game.Content;

namespace Cupful.Desktop.Tests.Probe;

/// <summary>The window cases' own scene: quads whose pixels the cases check, and a tap target.</summary>
public static class ProbeScene
{
    public const string Name = "Probe";

    public static string Configure(GameEngine engine, GameSettings settings)
    {
        engine.RegisterScene(Name, scene =>
        {
            var root = scene.Add("Probe");
            root.AddComponent<ProbeQuads>();
            root.AddComponent<TapProbe>();
        });
        return Name;
    }
}
