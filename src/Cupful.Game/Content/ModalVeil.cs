using Cupful.Engine.Core;
using Cupful.Engine.UI;

namespace Cupful.Game.Content;

/// <summary>
/// What makes a dialog or panel modal, in one place: the veil in the house colour that stops every tap
/// beneath it, and no camera panning while it is shown.
/// </summary>
internal static class ModalVeil
{
    /// <summary>Covers the screen behind <paramref name="root"/>, the object shown and hidden as the panel.</summary>
    public static ModalBackdrop Cover(SceneObject root)
    {
        if (root.GetComponent<PanLock>() is null) root.AddComponent<PanLock>();
        return ModalBackdrop.AddTo(root, UiBuilder.Veil);
    }
}
