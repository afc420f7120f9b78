using Cupful.Engine.Core;
using Cupful.Game.Scripts.UI;

namespace Cupful.Game.Content;

/// <summary>The beverage menu panel and the menu button that opens it from the bottom bar.</summary>
internal static class MenuLayout
{
    public static void Build(SceneObject parent, GameArt art, UIManager ui)
    {
    }
}
