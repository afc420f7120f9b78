/*
 * Builds the three work buttons under a given parent and hands their behaviours to the UIManager,
 * through which GameManager, for one, reaches the customer button. The builders share one path: a
 * rectangle anchored to the bottom edge, a background image that takes the pointer, a Button, then
 * icons and labels that let the pointer through. The behaviour is added after them because it is
 * given references to those parts, and its methods are hooked to the Button's events last.
 */
using System.Numerics;
using Cupful.Engine.Core;
using Cupful.Engine.Rendering;
using Cupful.Engine.Text;
using Cupful.Engine.UI;
using Cupful.Game.Scripts.UI;
using Cupful.Game.Scripts.Utilities;
using TextStyle = Cupful.Game.Scripts.Utilities.TextStyle;
using static Cupful.Game.Content.UiBuilder;

namespace Cupful.Game.Content;

/// <summary>
/// The floor's work buttons in a row just above the bottom bar: ingredient stock on the left, the bigger
/// brew button (press and hold) in the middle, customer call with its fill bar and count on the right.
/// The top-right corner under the wallet is left to the upgrade button.
/// </summary>
internal static class WorkButtonsLayout
{
    /// <summary>
    /// Height of the side buttons' centres above the parent's bottom edge, as Rect pivots at the
    /// centre by default: 220 tall, they span 290 to 510.
    /// </summary>
    public const float RowY = 400f;
    /// <summary>
    /// Distance of a side button's centre from its own edge; the customer button negates it because
    /// it is anchored on the right.
    /// </summary>
    public const float SideX = 190f;
    public static readonly Vector2 SideSize = new(220, 220);
    public static readonly Vector2 BrewSize = new(280, 280);

    public static void Build(SceneObject parent, GameArt art, UIManager ui)
    {
        ui.ingredient = BuildIngredient(parent, art);
        ui.brew = BuildBrew(parent, art);
        ui.customer = BuildCustomer(parent, art);
    }

    private static IngredientButton BuildIngredient(SceneObject parent, GameArt art)
    {
        var rect = Rect(parent, "IngredientButton", new Vector2(0f, 0f), new Vector2(SideX, RowY), SideSize);
        // The second picture steps in when the first is missing. Raycasts stay on here, so this
        // image catches the presses for the Button.
        Image(rect, art.Get("ui/button_cream") ?? art.Get("ui/slot"));
        var button = rect.Object.AddComponent<Button>();
        Icon(rect, art.Get("ui/icon_ingredient"), new Vector2(0, 22), 130);
        var text = Label(Rect(rect.Object, "NumText", new Vector2(0.5f, 0f), new Vector2(0, 34), new Vector2(200, 56)), "25/25", 40, Espresso, LabelAlignment.MiddleCenter, FontLibrary.NotoSansBold);
        // Centred 20 in from the corner with a half size of 48, the sign sticks out 28 past the
        // button's top and right edges.
        var sign = Rect(rect.Object, "Sign", new Vector2(1f, 1f), new Vector2(-20, -20), new Vector2(96, 96));
        Image(sign, art.Get("ui/empty_sign"), raycast: false);
        var ingredient = rect.Object.AddComponent(new IngredientButton { numText = text, sign = sign.Object });
        button.OnClick.AddListener(ingredient.CheckRefill);
        return ingredient;
    }

    private static BrewButton BuildBrew(SceneObject parent, GameArt art)
    {
        var rect = Rect(parent, "BrewButton", new Vector2(0.5f, 0f), new Vector2(0, RowY + 20), BrewSize);
        Image(rect, art.Get("ui/button_round") ?? art.Get("ui/slot"));
        var button = rect.Object.AddComponent<Button>();
        var icon = Icon(rect, art.Get("ui/icon_brew"), new Vector2(0, 10), 170);
        var numText = Label(Rect(rect.Object, "NumText", new Vector2(1f, 0f), new Vector2(-50, 40), new Vector2(120, 64)), "x0", 48, Espresso, LabelAlignment.MiddleCenter, FontLibrary.NotoSansBold);

        // The hint rides on the button's top rim while orders wait, clear of the tables above it.
        var hint = Rect(rect.Object, "Hint", new Vector2(0.5f, 1f), new Vector2(0, -18), new Vector2(380, 66));
        Image(hint, art.Get("ui/white"), raycast: false).Color = new Color(1f, 0.96f, 0.88f, 0.92f);
        var hintLabel = Label(Rect(hint.Object, "Text", new Vector2(0.5f), Vector2.Zero, new Vector2(360, 60)), "Press & Hold", 38, Espresso);
        var selector = hintLabel.Object.AddComponent<LanguageSelector>();
        // Font and size come from FontStyles for each language, not from the scaling that
        // LanguageLabel applies.
        selector.lang_style["TH"] = new TextStyle { font = FontStyles.TH.font, size = FontStyles.TH.size };
        selector.lang_style["EN"] = new TextStyle { font = FontStyles.EN.font, size = FontStyles.EN.size };

        var effect = rect.Object.AddComponent<GreyedLook>();
        var brew = rect.Object.AddComponent(new BrewButton
        {
            numText = numText,
            hintText = selector,
            hint = hint.Object,
            image = icon,
            lockColor = new Color(0.78f, 0.74f, 0.7f, 1f),
            effect = effect,
        });
        // Press and release are hooked separately instead of a click, so the behaviour learns both
        // when a hold starts and when it ends.
        button.PointerDown.AddListener(brew.PressDown);
        button.PointerUp.AddListener(brew.PressUp);
        return brew;
    }

    private static CustomerButton BuildCustomer(SceneObject parent, GameArt art)
    {
        var rect = Rect(parent, "CustomerButton", new Vector2(1f, 0f), new Vector2(-SideX, RowY), SideSize);
        Image(rect, art.Get("ui/button_cream") ?? art.Get("ui/slot"));
        var button = rect.Object.AddComponent<Button>();
        Icon(rect, art.Get("ui/icon_customer"), new Vector2(0, 30), 120);
        var text = Label(Rect(rect.Object, "NumText", new Vector2(0.5f, 0f), new Vector2(0, 72), new Vector2(200, 50)), "0/5", 38, Espresso, LabelAlignment.MiddleCenter, FontLibrary.NotoSansBold);

        // The bar's width is the fill: from 15 after each arrival to 111, when the next customer comes.
        var track = Rect(rect.Object, "BarTrack", new Vector2(0.5f, 0f), new Vector2(0, 30), new Vector2(CustomerButton.FullWidth + 8, 30));
        // White leaves the picture's own colours untinted; the brown applies only when there is no
        // picture.
        Image(track, art.Get("ui/bar_track_ui"), raycast: false).Color = art.Get("ui/bar_track_ui") is null ? new Color(0.54f, 0.35f, 0.2f, 1f) : Color.White;
        // The pivot on the left edge makes a change of width extend the bar to the right only. The
        // offset of 4 and the track's extra 8 leave a margin of 4 at both ends when full.
        var bar = Rect(track.Object, "Bar", new Vector2(0f, 0.5f), new Vector2(4, 0), new Vector2(CustomerButton.RestartWidth, 22), pivot: new Vector2(0f, 0.5f));
        Image(bar, art.Get("ui/bar_fill_ui"), raycast: false).Color = art.Get("ui/bar_fill_ui") is null ? Color.FromHex("#7CC6A4") : Color.White;

        var customer = rect.Object.AddComponent(new CustomerButton { numText = text, bar = bar });
        button.OnClick.AddListener(customer.Click);
        return customer;
    }

    private static Image Icon(RectTransform parent, Sprite? sprite, Vector2 at, float size)
    {
        // Anchored to the parent's centre, so the offset is measured from there.
        var icon = Image(Rect(parent.Object, "Icon", new Vector2(0.5f), at, new Vector2(size, size)), sprite, raycast: false);
        icon.PreserveAspect = true;
        return icon;
    }
}
