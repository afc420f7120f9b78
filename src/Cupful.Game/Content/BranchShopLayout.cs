/*
 * Lays out the branch panel and wires it to its BranchShop component. Build creates the box and
 * title first, then the component, since the close and bar buttons bind to its Hide and Show
 * methods. The grid, discs, bar button and badge are handed to the component as they are made.
 * Disc builds one music disc and its button.
 */
using System.Numerics;
using Cupful.Engine.Core;
using Cupful.Engine.Rendering;
using Cupful.Engine.Text;
using Cupful.Engine.UI;
using Cupful.Game.Scripts;
using Cupful.Game.Scripts.UI;
using Cupful.Game.Scripts.Utilities;
using static Cupful.Game.Content.UiBuilder;
using TextStyle = Cupful.Game.Scripts.Utilities.TextStyle;

namespace Cupful.Game.Content;

/// <summary>
/// The branch panel over the whole interface: a dark backdrop that takes every tap beneath it, the cream box
/// with its ribbon title and close button, the six branches in two rows of three and the six music discs
/// under them; and the branch button with its badge in the bottom bar's second place.
/// </summary>
internal static class BranchShopLayout
{
    /// <summary>
    /// Sets the number of discs and centres their row; each disc also needs its own picture,
    /// "ui/disc_1" to "ui/disc_6".
    /// </summary>
    public const int DiscCount = 6;
    public static readonly Color DiscLockColor = new(0.7f, 0.68f, 0.66f);

    /// <summary>
    /// Builds under the given parent, but the bar button and badge go into buttonPlace, which the
    /// caller supplies. The finished panel is both stored on the UI manager and returned.
    /// </summary>
    public static BranchShop Build(SceneObject parent, GameArt art, UIManager ui, RectTransform buttonPlace)
    {
        var root = Stretch(parent, "BranchShop");
        ModalVeil.Cover(root.Object);

        var box = Rect(root.Object, "Box", new Vector2(0.5f), new Vector2(0, 40), new Vector2(960, 1180));
        Image(box, art.Get("ui/panel"));
        var ribbon = Rect(box.Object, "Ribbon", new Vector2(0.5f, 1f), new Vector2(0, -20), new Vector2(640, 120));
        Image(ribbon, art.Get("ui/ribbon"), raycast: false);
        var titleRect = Rect(ribbon.Object, "Title", new Vector2(0.5f), new Vector2(0, 6), new Vector2(560, 100));
        Label(titleRect, BranchShop.TitleEN, 60, Color.White, LabelAlignment.MiddleCenter, FontLibrary.NotoSansBold);
        // Holds a font and size per language. The label starts in the English style, and the Thai
        // entry uses its own font at 64 instead of 60.
        var title = titleRect.Object.AddComponent<LanguageSelector>();
        title.lang_style["EN"] = new TextStyle { font = FontLibrary.NotoSansBold, size = 60 };
        title.lang_style["TH"] = new TextStyle { font = FontLibrary.NotoSansThaiBold, size = 64 };

        // Slot data follows the order of BranchCatalogue.All, so a slot's position is also its
        // branch's position there.
        var shop = root.Object.AddComponent(new BranchShop
        {
            box = box,
            text = title,
            shopSlotPrefab = ShopSlotTemplate.Create(art),
            shops = BranchCatalogue.All.Select(b => new ShopSlotData { image = art.Get(b.Picture), price = b.Price }).ToList(),
        });

        var close = Rect(box.Object, "Close", new Vector2(1f, 1f), new Vector2(-40, -40), new Vector2(110, 110));
        Image(close, art.Get("ui/button_close"));
        close.Object.AddComponent<Button>().OnClick.AddListener(shop.Hide);

        // Left empty here, with the component given the slot template and data. Two gaps of 30
        // take 60 of the 900 width, so three columns fit only while a cell is at most 280 wide.
        var list = Rect(box.Object, "ListShop", new Vector2(0.5f, 1f), new Vector2(0, -170), new Vector2(900, 700), new Vector2(0.5f, 1f));
        list.Object.AddComponent(new GridLayout { Columns = 3, CellSize = ShopSlotTemplate.Size, Spacing = new Vector2(30, 40) });
        shop.listShop = list;

        var discs = Rect(box.Object, "MusicDiscs", new Vector2(0.5f, 0f), new Vector2(0, 135), new Vector2(900, 150));
        for (var i = 0; i < DiscCount; i++) shop.musicDiscs.Add(Disc(discs, art, i));

        PanelParts.BarButton(buttonPlace, art, "ui/icon_branches", shop.Show);
        shop.shopButton = buttonPlace;
        // Ignores raycasts, so a tap on the badge still reaches the button beneath it.
        var badge = Rect(buttonPlace.Object, "Badge", new Vector2(1f, 1f), new Vector2(-30, -30), new Vector2(64, 64));
        Image(badge, art.Get("ui/badge"), raycast: false);
        shop.noti = badge.Object;

        ui.branchShop = shop;
        return shop;
    }

    private static MusicDisc Disc(RectTransform row, GameArt art, int index)
    {
        // Centres the row on zero: six discs stand at -362.5, -217.5, -72.5, 72.5, 217.5 and
        // 362.5. With 130-wide discs that spans 855 of the row's 900.
        var x = (index - (DiscCount - 1) / 2f) * 145f;
        var rect = Rect(row.Object, $"Disc{index + 1}", new Vector2(0.5f), new Vector2(x, 0), new Vector2(130, 130));
        var image = Image(rect, art.Get($"ui/disc_{index + 1}"));
        var sign = Rect(rect.Object, "Sign", new Vector2(1f, 0f), new Vector2(-14, 14), new Vector2(52, 52));
        Image(sign, art.Get("ui/tick"), raycast: false);
        // The grey effect is attached but switched off, so a disc looks normal until something
        // enables it.
        var disc = rect.Object.AddComponent(new MusicDisc
        {
            index = index,
            image = image,
            sign = sign.Object,
            lockColor = DiscLockColor,
            effect = rect.Object.AddComponent(new GreyedLook { Enabled = false }),
        });
        // Added after the disc because the click handler needs the disc to exist.
        disc.button = rect.Object.AddComponent<Button>();
        disc.button.OnClick.AddListener(disc.SelectMusic);
        return disc;
    }
}
