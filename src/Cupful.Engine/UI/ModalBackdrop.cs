using System.Numerics;
using Cupful.Engine.Core;
using Cupful.Engine.Rendering;

namespace Cupful.Engine.UI;

/// <summary>
/// The dark veil behind an open dialog or panel. It is a raycast target over the whole of its parent, so a
/// press anywhere outside the box stops here: no control beneath it reacts and, because a press over the
/// interface never reaches the world, no collider either. Give the dialog a full-screen root and put the
/// backdrop first under it, so the box draws (and takes presses) above it.
/// </summary>
public sealed class ModalBackdrop : Image
{
    public static readonly Color DefaultColor = new(0f, 0f, 0f, 0.5f);

    public ModalBackdrop()
    {
        Color = DefaultColor;
        RaycastTarget = true;
    }

    /// <summary>Adds a backdrop stretched over <paramref name="dialog"/>, as its first child (drawn first).</summary>
    public static ModalBackdrop AddTo(SceneObject dialog, Color? color = null)
    {
        ArgumentNullException.ThrowIfNull(dialog);
        var o = RectTransform.CreateObject("Backdrop");
        var rect = (RectTransform)o.Transform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        var backdrop = o.AddComponent(new ModalBackdrop());
        if (color is { } c) backdrop.Color = c;
        dialog.AddChild(o);
        o.SetSiblingIndex(0);
        return backdrop;
    }
}
