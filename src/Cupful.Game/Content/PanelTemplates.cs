/*
 * Builds detached interface objects that the game copies or creates on demand. Register ties the
 * upgrade finger and the rating prompt to names in the engine's resources, while the requirement
 * row and beverage entry are built by whoever calls their methods, as MenuLayout does through its
 * own Template. Each builder lays out the pictures first, then adds the component that drives them
 * with references to those parts, and returns the root for the caller to place.
 */
using System.Numerics;
using Cupful.Engine.Core;
using Cupful.Engine.Text;
using Cupful.Engine.UI;
using Cupful.Game.Scripts.UI;
using static Cupful.Game.Content.UiBuilder;

namespace Cupful.Game.Content;

/// <summary>
/// The panels' templates: the requirement row, the beverage entry, the upgrade hint "Finger_Upgrade" and
/// the rating prompt "RateBox".
/// </summary>
internal static class PanelTemplates
{
    public static readonly Vector2 RatingPromptSize = new(820, 640);

    public static void Register(GameEngine engine, GameArt art)
    {
        // Read once here and captured by the rate box's builder, so GameSettings must be among the
        // services before this runs; a later change of page does not reach the prompts. The
        // default stands in when the service or its page is null.
        var ratingPage = engine.Services.Find<GameSettings>()?.RatingPage ?? GameSettings.DefaultRatingPage;
        engine.Resources.RegisterTemplate(UpgradeButton.FingerTemplate, () => BuildUpgradeFinger(art));
        engine.Resources.RegisterTemplate(UnlockItemBox.RateBoxTemplate, () => BuildRateBox(art, ratingPage));
    }

    /// <summary>One requirement row: the three kind icons at the left, the amount, the met tick at the right.</summary>
    public static SceneObject BuildRequirementRow(GameArt art)
    {
        var o = RectTransform.CreateObject("TaskUI");
        var rect = (RectTransform)o.Transform;
        rect.SizeDelta = UpgradeLayout.RowSize;
        Image(rect, art.Get("ui/row_box"), raycast: false);
        // This order becomes the index order of TaskUI's symbols, so moving a name changes which
        // picture an index stands for. The three icons share one position and overlap unless the
        // others are hidden.
        var icons = new[] { "ui/coin", "ui/icon_cup", "ui/smile" };
        var symbols = new SceneObject[icons.Length];
        for (var i = 0; i < icons.Length; i++)
            symbols[i] = Picture(o, "Symbol" + i, art.Get(icons[i]), new Vector2(0f, 0.5f), new Vector2(44, 0), new Vector2(56, 56)).Object;
        var text = Rect(o, "Text", new Vector2(0.5f), new Vector2(0, 0), new Vector2(180, 70));
        var label = Label(text, "", 40, Espresso, LabelAlignment.MiddleCenter, FontLibrary.NotoSansBold);
        var sign = Picture(o, "Sign", art.Get("ui/tick"), new Vector2(1f, 0.5f), new Vector2(-40, 0), new Vector2(56, 56));
        o.AddComponent(new TaskUI { numText = label, sign = sign.RectTransform, symbols = symbols });
        return o;
    }

    /// <summary>One drink of the menu: its picture in a tile, the price on a bar under it, the tick and the padlock.</summary>
    public static SceneObject BuildBeverageEntry(GameArt art)
    {
        var o = RectTransform.CreateObject("CoffeeSlot");
        var rect = (RectTransform)o.Transform;
        rect.SizeDelta = MenuLayout.EntrySize;
        // The tile fills the top 220 of the entry's 300 units. The price bar, centred 36 above the
        // bottom and 60 high, reaches up to 66, which leaves a gap of 14 under the tile.
        var tile = Rect(o, "Tile", new Vector2(0.5f, 1f), new Vector2(0, -110), new Vector2(220, 220));
        var tileImage = Image(tile, art.Get("ui/tile"));
        var picture = Picture(tile.Object, "Image", null, new Vector2(0.5f), new Vector2(0, 4), new Vector2(160, 160));
        var priceBar = Rect(o, "PriceBar", new Vector2(0.5f, 0f), new Vector2(0, 36), new Vector2(200, 60));
        Image(priceBar, art.Get("ui/price_bar"), raycast: false);
        Picture(priceBar.Object, "Coin", art.Get("ui/coin"), new Vector2(0f, 0.5f), new Vector2(32, 0), new Vector2(44, 44));
        var price = Label(Rect(priceBar.Object, "Price", new Vector2(0.5f), new Vector2(18, 0), new Vector2(130, 56)), "", 36, Espresso, LabelAlignment.MiddleCenter, FontLibrary.NotoSansBold);
        var sign = Picture(o, "Sign", art.Get("ui/tick"), new Vector2(1f, 1f), new Vector2(-30, -30), new Vector2(64, 64));
        var padlock = Picture(tile.Object, "Padlock", art.Get("ui/padlock"), new Vector2(0.5f), new Vector2(0, -10), new Vector2(56, 64));
        // The root has no picture of its own, so the button uses the tile's image as its target
        // graphic.
        var button = o.AddComponent(new Button { TargetGraphic = tileImage });
        // The GreyedLook is created inside this initializer, so it joins the object before
        // CoffeeSlot does. It sits on the root, over the whole entry, and starts switched off.
        var slot = o.AddComponent(new CoffeeSlot
        {
            image = picture,
            priceText = price,
            sign = sign.Object,
            priceBar = priceBar.Object,
            effect = o.AddComponent(new GreyedLook { Enabled = false }),
            button = button,
            padlock = padlock.Object,
        });
        button.OnClick.AddListener(slot.SelectSlot);
        return o;
    }

    /// <summary>The pointing hand under the unlock button, pointing up at it and bobbing toward it.</summary>
    public static SceneObject BuildUpgradeFinger(GameArt art)
    {
        var o = RectTransform.CreateObject(UpgradeButton.FingerTemplate);
        var rect = (RectTransform)o.Transform;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0f);
        // The fingertip is the art's bottom centre: turned about it, the hand hangs below the button.
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.SizeDelta = new Vector2(140, 160);
        // The fingertip rests 8 units below the parent's bottom edge. HintBob moves it up to 14
        // units along Toward, so at full reach it is 6 units above that edge.
        rect.AnchoredPosition = new Vector2(0, -8);
        rect.LocalRotation = 180f;
        Image(rect, art.Get("ui/finger"), raycast: false);
        // Toward is in the parent's space, so the half turn above does not flip it: positive y is
        // still up. HintBob takes its rest position from AnchoredPosition when it starts, so the
        // position has to be set before then.
        o.AddComponent(new HintBob { Toward = new Vector2(0, 1) });
        return o;
    }

    /// <summary>The rating prompt: the request, OK (coral) and a close button, over a veil.</summary>
    public static SceneObject BuildRateBox(GameArt art, string ratingPage)
    {
        var holder = RectTransform.CreateObject("RateBoxHolder");
        // DialogFrame needs a parent to build under, so a temporary holder serves, and the root is
        // then detached to be returned as a template on its own.
        var (root, box, message) = DialogsLayout.DialogFrame(holder, UnlockItemBox.RateBoxTemplate, art, RatingPromptSize);
        root.SetParent(null);
        // The frame must contain a child named Ribbon; the stars and the lookup below depend on
        // it, and a null here would throw.
        var ribbon = box.Object.FindChild("Ribbon")!;
        // Five stars centred on the ribbon: i - 2 runs from -2 to 2, giving x = -128, -64, 0, 64
        // and 128. At 56 wide they stand 8 units apart.
        for (var i = 0; i < 5; i++)
            Picture(ribbon, "Star" + i, art.Get("ui/star"), new Vector2(0.5f), new Vector2((i - 2) * 64, 6), new Vector2(56, 56));
        // Hides the frame's own single star, if it has one. The new stars are named Star0 to
        // Star4, so the plain name does not refer to them.
        ribbon.FindChild("Star")?.SetActive(false);
        message.Object.GetComponent<Label>()!.FontSize = 40;
        // The prompt must exist before the two buttons below, since their clicks are bound to its
        // methods.
        var prompt = root.AddComponent(new RateBox { text = message, url_android = ratingPage });
        var ok = Rect(box.Object, "OK", new Vector2(0.5f, 0f), new Vector2(0, 100), DialogsLayout.ButtonSize);
        Button(ok, art.Get("ui/button_yes"), prompt.OK);
        Picture(ok.Object, "Icon", art.Get("ui/tick"), new Vector2(0.5f), new Vector2(0, 4), new Vector2(64, 64));
        var close = Rect(box.Object, "Close", new Vector2(1f, 1f), new Vector2(-20, -20), new Vector2(100, 100));
        Button(close, art.Get("ui/button_close"), prompt.Close);
        return root;
    }
}
