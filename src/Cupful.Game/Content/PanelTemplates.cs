using Cupful.Engine.Core;

namespace Cupful.Game.Content;

/// <summary>The panels' templates: the requirement row, the beverage entry, the upgrade hint and the rating prompt.</summary>
internal static class PanelTemplates
{
    public static void Register(GameEngine engine, GameArt art)
    {
    }
}
