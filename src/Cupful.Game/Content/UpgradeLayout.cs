using Cupful.Engine.Core;
using Cupful.Game.Scripts.UI;

namespace Cupful.Game.Content;

/// <summary>The upgrade button with its picture, requirement rows and unlock button.</summary>
internal static class UpgradeLayout
{
    public static void Build(SceneObject parent, GameArt art, UIManager ui)
    {
    }
}
