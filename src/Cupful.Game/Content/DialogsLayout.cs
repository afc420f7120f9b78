using Cupful.Engine.Core;
using Cupful.Game.Scripts.UI;

namespace Cupful.Game.Content;

/// <summary>The confirm and alert dialogs and the unlock pop-up, over every panel.</summary>
internal static class DialogsLayout
{
    public static void Build(SceneObject parent, GameArt art, UIManager ui)
    {
    }
}
