using System.Numerics;
using Cupful.Engine.Core;
using Cupful.Engine.Rendering;
using Cupful.Engine.UI;
using static Cupful.Game.Content.UiBuilder;

namespace Cupful.Game.Content;

/// <summary>
/// What the settings and automation panels share: the full-screen backdrop that takes every tap beneath
/// the panel, the cream box, its title ribbon and its close button, and the bottom-bar button that opens it.
/// </summary>
internal static class PanelParts
{
    public static readonly Color Backdrop = new(0.1f, 0.06f, 0.03f, 0.5f);
    public static readonly Vector2 BoxSize = new(900, 1100);

    /// <summary>The panel's root, over the whole interface, hidden by its own set-up step.</summary>
    public static RectTransform Root(SceneObject parent, string name)
    {
        var root = Stretch(parent, name);
        root.Object.AddComponent<PanLock>();
        return root;
    }

    public static RectTransform BackdropOf(RectTransform root, GameArt art)
    {
        var backdrop = Stretch(root.Object, "Backdrop");
        Image(backdrop, art.Get("ui/white")).Color = Backdrop;
        return backdrop;
    }

    public static RectTransform Box(RectTransform root, GameArt art, string ribbon, string icon)
    {
        var box = Rect(root.Object, "Box", new Vector2(0.5f), new Vector2(0, 40), BoxSize);
        Image(box, art.Get("ui/panel"));
        var band = Rect(box.Object, "Ribbon", new Vector2(0.5f, 1f), new Vector2(0, -10), new Vector2(620, 170));
        Image(band, art.Get(ribbon), raycast: false);
        var mark = Rect(band.Object, "Icon", new Vector2(0.5f), new Vector2(0, 12), new Vector2(112, 112));
        Image(mark, art.Get(icon), raycast: false).PreserveAspect = true;
        return box;
    }

    public static Button CloseButton(RectTransform box, GameArt art, Action onClick)
    {
        var close = Rect(box.Object, "Close", new Vector2(1f, 1f), new Vector2(-30, -30), new Vector2(130, 130));
        Image(close, art.Get("ui/button_panel_close"));
        var button = close.Object.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>Turns a bottom-bar place into the button that opens a panel, with its icon.</summary>
    public static Button BarButton(RectTransform slot, GameArt art, string icon, Action onClick)
    {
        var picture = Rect(slot.Object, "Icon", new Vector2(0.5f), new Vector2(0, 10), new Vector2(136, 136));
        Image(picture, art.Get(icon)).PreserveAspect = true;
        var button = slot.Object.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        return button;
    }

    public static Label Text(RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string text, float fontSize, LabelAlignment alignment = LabelAlignment.MiddleCenter, string font = "")
    {
        var rect = Rect(parent.Object, name, anchor, position, size);
        return Label(rect, text, fontSize, Espresso, alignment, font);
    }
}
