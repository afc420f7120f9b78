/*
 * Builds the drinks menu under the hub's outer panel and hands the results to the UIManager. Build
 * makes the modal panel first, because the button's click listener needs its MenuBeverage
 * component, then calls BuildMenuButton to turn an existing bottom-bar slot into the opener. The
 * bottom bar must therefore already stand under the same parent, as the slot is looked up by path.
 */
using System.Numerics;
using Cupful.Engine.Core;
using Cupful.Engine.Text;
using Cupful.Engine.UI;
using Cupful.Game.Scripts.UI;
using static Cupful.Game.Content.UiBuilder;

namespace Cupful.Game.Content;

/// <summary>
/// The beverage menu: its button, with the badge, in the bottom bar's first place, and the panel it opens,
/// a cream box over a veil that keeps every tap off what lies beneath.
/// </summary>
internal static class MenuLayout
{
    public const string ButtonPath = "BottomBar/Slot1Place/Slot1";
    public static readonly Vector2 EntrySize = new(240, 300);

    public static void Build(SceneObject parent, GameArt art, UIManager ui)
    {
        var panel = Stretch(parent, "MenuBeverage");
        var menu = panel.Object.AddComponent<MenuBeverage>();
        ModalVeil.Cover(panel.Object);

        var box = Rect(panel.Object, "Box", new Vector2(0.5f), new Vector2(0, 60), new Vector2(900, 880));
        Image(box, art.Get("ui/panel"));
        var ribbon = Rect(box.Object, "Ribbon", new Vector2(0.5f, 1f), new Vector2(0, -10), new Vector2(640, 120));
        Image(ribbon, art.Get("ui/ribbon"), raycast: false);
        var title = LanguageLabel(Rect(ribbon.Object, "Title", new Vector2(0.5f), new Vector2(0, 6), new Vector2(560, 100)), 56, White, FontLibrary.NotoSansBold);

        // The pivot is at the top, so the list hangs from 120 units below the box's top edge and
        // ends 40 above its bottom (880 - 120 - 720).
        var list = Rect(box.Object, "List", new Vector2(0.5f, 1f), new Vector2(0, -120), new Vector2(860, 720), new Vector2(0.5f, 1f));
        // Three columns take 3 x 240 + 2 x 24 = 768 of the 860 units. Two rows take 20 + 2 x 300 +
        // 24 = 644 of the 720, so a third would run out of the box.
        list.Object.AddComponent(new GridLayout { CellSize = EntrySize, Spacing = new Vector2(24, 24), Columns = 3, PaddingTop = 20 });

        var close = Rect(box.Object, "Close", new Vector2(1f, 1f), new Vector2(-20, -20), new Vector2(100, 100));
        Button(close, art.Get("ui/button_close"), menu.Hide);

        menu.box = box;
        menu.coffeeSlotPrefab = new Template("CoffeeSlot", () => PanelTemplates.BuildBeverageEntry(art));
        menu.listBeverage = list;
        menu.text = title;
        menu.noti = BuildMenuButton(parent, art, ui, menu);
        ui.menuBeverage = menu;
    }

    /// <summary>Turns the bar's first place into the menu button; returns its badge.</summary>
    private static SceneObject? BuildMenuButton(SceneObject parent, GameArt art, UIManager ui, MenuBeverage menu)
    {
        // Without the slot the menu gets no button and a null badge, while the panel itself is
        // still built.
        var slot = parent.Find(ButtonPath);
        if (slot is null) return null;
        var background = slot.GetComponent<Image>();
        // The bottom bar builds its slot pictures with raycasts off, so this one must be switched
        // on to catch taps.
        if (background is not null) background.RaycastTarget = true;
        var button = slot.AddComponent(new Button { TargetGraphic = background });
        button.OnClick.AddListener(menu.Show);
        Picture(slot, "Icon", art.Get("ui/icon_drinks"), new Vector2(0.5f), new Vector2(0, 4), new Vector2(128, 128));
        var badge = Picture(slot, "Badge", art.Get("ui/badge"), new Vector2(1f, 1f), new Vector2(-30, -30), new Vector2(56, 56));
        ui.menuButton = slot;
        return badge.Object;
    }
}
