using Cupful.Engine.Core;
using Cupful.Game.Scripts.UI;

namespace Cupful.Game.Content;

/// <summary>The floor's work buttons above the bottom bar: ingredient stock, brew and customer call.</summary>
internal static class WorkButtonsLayout
{
    public static void Build(SceneObject parent, GameArt art, UIManager ui)
    {
    }
}
