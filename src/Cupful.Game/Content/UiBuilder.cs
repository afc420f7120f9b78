using System.Numerics;
using Cupful.Engine.Core;
using Cupful.Engine.Rendering;
using Cupful.Engine.UI;

namespace Cupful.Game.Content;

/// <summary>Small helpers that keep the interface layout readable: rectangles, images and labels.</summary>
internal static class UiBuilder
{
    public static readonly Color Espresso = Color.FromHex("#4A2A12");
    public static readonly Color Cream = Color.FromHex("#FFF4E0");

    public static RectTransform Rect(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var o = RectTransform.CreateObject(name);
        var rect = (RectTransform)o.Transform;
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = pivot ?? new Vector2(0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        parent.AddChild(o);
        return rect;
    }

    /// <summary>A rectangle stretched over its parent, inset by nothing.</summary>
    public static RectTransform Stretch(SceneObject parent, string name)
    {
        var o = RectTransform.CreateObject(name);
        var rect = (RectTransform)o.Transform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        parent.AddChild(o);
        return rect;
    }

    public static Image Image(RectTransform rect, Sprite? sprite, bool raycast = true)
    {
        var image = rect.Object.AddComponent(new Image { Sprite = sprite });
        image.RaycastTarget = raycast;
        return image;
    }

    public static Label Label(RectTransform rect, string text, float size, Color color, LabelAlignment alignment = LabelAlignment.MiddleCenter, string font = "")
    {
        var label = rect.Object.AddComponent(new Label { Text = text, FontSize = size, Alignment = alignment, FontName = font, Wrap = false });
        label.Color = color;
        label.RaycastTarget = false;
        return label;
    }
}
