using System.Numerics;
using Cupful.Engine.Core;
using Cupful.Engine.Rendering;

namespace Cupful.Engine.UI;

/// <summary>
/// The dark veil behind an open dialog or panel. It covers the whole screen, wherever its own rectangle
/// lies (a safe-area inset or a small dialog root does not open a gap), and it is a raycast target there,
/// so a press anywhere outside the box stops here: no control beneath it reacts and, because a press over
/// the interface never reaches the world, no collider either. Put it first under the dialog's root, so the
/// box draws (and takes presses) above it.
/// </summary>
public sealed class ModalBackdrop : Image
{
    public static readonly Color DefaultColor = new(0f, 0f, 0f, 0.5f);

    public ModalBackdrop()
    {
        Color = DefaultColor;
        RaycastTarget = true;
    }

    /// <summary>Adds a backdrop to <paramref name="dialog"/> as its first child (drawn first).</summary>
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

    /// <summary>Every point of the screen is the veil's.</summary>
    public override bool ContainsLocalPoint(Vector2 local) => true;

    protected internal override void Draw(in GraphicDrawContext context)
    {
        if (Engine is not { } engine || !Matrix3x2.Invert(context.LocalToScreen, out var screenToLocal))
        {
            base.Draw(context);
            return;
        }
        // The screen's corners in the veil's own space; interface rectangles never turn a veil.
        var a = Vector2.Transform(Vector2.Zero, screenToLocal);
        var b = Vector2.Transform(engine.Screen.Size, screenToLocal);
        var area = Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
        InterfaceQuads.Append(context.Pass, BuiltInTextures.White, new RectInt(0, 0, 1, 1), area, context.LocalToScreen, FinalColor(context));
    }
}
