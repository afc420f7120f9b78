using System.Numerics;
using Cupful.Engine.Core;
using Cupful.Engine.Rendering;
using Cupful.Engine.Text;
using Cupful.Engine.UI;
using TextStyle = Cupful.Game.Scripts.Utilities.TextStyle;
using Cupful.Game.Scripts.Utilities;

namespace Cupful.Game.Content;

/// <summary>Small helpers that keep the interface layout readable: rectangles, images and labels.</summary>
internal static class UiBuilder
{
    public static readonly Color Espresso = Color.FromHex("#4A2A12");
    public static readonly Color Cream = Color.FromHex("#FFF4E0");
    public static readonly Color White = Color.White;
    public static readonly Color Coral = Color.FromHex("#F08A6C");
    /// <summary>The veil behind an open dialog: espresso, mostly see-through.</summary>
    public static readonly Color Veil = Color.FromHex("#4A2A12").WithAlpha(0.55f);

    // Thai letters sit smaller than Latin ones at the same size (see FontStyles).
    private const float ThaiSizeFactor = 1.1f;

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

    /// <summary>A label whose text its owner sets through the language selector, with a size per language.</summary>
    public static LanguageSelector LanguageLabel(RectTransform rect, float size, Color color, string font = FontLibrary.NotoSans, bool wrap = false)
    {
        var label = Label(rect, "", size, color, LabelAlignment.MiddleCenter, font);
        label.Wrap = wrap;
        var selector = rect.Object.AddComponent(new LanguageSelector());
        selector.lang_style["EN"] = new TextStyle { font = font, size = (int)MathF.Round(size) };
        selector.lang_style["TH"] = new TextStyle { font = font, size = (int)MathF.Round(size * ThaiSizeFactor) };
        return selector;
    }

    /// <summary>A button drawn by its own picture, which also takes the presses.</summary>
    public static Button Button(RectTransform rect, Sprite? sprite, Action onClick)
    {
        var image = Image(rect, sprite);
        var button = rect.Object.AddComponent(new Button { TargetGraphic = image });
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A picture that never stops the pointer.</summary>
    public static Image Picture(SceneObject parent, string name, Sprite? sprite, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var image = Image(Rect(parent, name, anchor, position, size), sprite, raycast: false);
        image.PreserveAspect = true;
        return image;
    }
}
