/*
 * Registers the confetti template directly and passes the same engine and art to the floor and
 * panel groups for theirs.
 */
using Cupful.Engine.Core;

namespace Cupful.Game.Content;

/// <summary>The templates the game creates by name.</summary>
internal static class Templates
{
    public static void Register(GameEngine engine, GameArt art)
    {
        engine.Resources.RegisterTemplate(Scripts.UI.UIManager.ConfettiTemplate, () => ConfettiTemplate.Build(art));
        FloorTemplates.Register(engine, art);
        PanelTemplates.Register(engine, art);
    }
}
