/*
 * Makes the template for one branch entry. Create wraps the private Build in a Template, so an
 * entry is assembled when the template calls it, not when it is registered. Build lays out the
 * tile, the marks and the price bar, gives a ShopSlot references to them, then adds the button
 * that calls the slot's SelectSlot.
 */
using System.Numerics;
using Cupful.Engine.Core;
using Cupful.Engine.Rendering;
using Cupful.Engine.Text;
using Cupful.Engine.UI;
using Cupful.Game.Scripts.UI;
using static Cupful.Game.Content.UiBuilder;

namespace Cupful.Game.Content;

/// <summary>
/// One entry of the branch panel: the branch's picture in a rounded tile, the price on a bar under it, a tick
/// when owned, a pin on the branch in play and a padlock over a locked one (greyed with the tile).
/// </summary>
internal static class ShopSlotTemplate
{
    public const string Name = "ShopSlot";
    public static readonly Vector2 Size = new(260, 330);
    public static readonly Color LockColor = new(0.78f, 0.76f, 0.74f);

    public static Template Create(GameArt art) => new(Name, () => Build(art));

    private static SceneObject Build(GameArt art)
    {
        var root = RectTransform.CreateObject(Name);
        var rect = (RectTransform)root.Transform;
        rect.SizeDelta = Size;

        // With its centre 125 below the top, the tile ends 85 units above the bottom of the
        // 330-high entry. The price bar reaches up to 68, so 17 units stay free between them.
        var tile = Rect(root, "Tile", new Vector2(0.5f, 1f), new Vector2(0, -125), new Vector2(240, 240));
        Image(tile, art.Get("ui/tile"));
        var picture = Rect(tile.Object, "Image", new Vector2(0.5f), Vector2.Zero, new Vector2(210, 210));
        // Starts without a picture; the slot holds this image so that a branch's own can be put
        // in. Raycasts are off, which lets a tap through to the tile.
        var image = Image(picture, null, raycast: false);
        image.PreserveAspect = true;
        var padlock = Rect(tile.Object, "Padlock", new Vector2(0.5f), new Vector2(0, -10), new Vector2(84, 96));
        Image(padlock, art.Get("ui/padlock"), raycast: false);
        // Attached to the tile, not the root, so the tick, the pin and the price bar lie outside
        // the greyed object. It starts switched off.
        var effect = tile.Object.AddComponent(new GreyedLook { Enabled = false });

        var sign = Rect(root, "Sign", new Vector2(1f, 1f), new Vector2(-26, -26), new Vector2(72, 72));
        Image(sign, art.Get("ui/tick"), raycast: false);
        var pin = Rect(root, "Pin", new Vector2(0f, 1f), new Vector2(30, -30), new Vector2(62, 80));
        Image(pin, art.Get("ui/pin"), raycast: false);

        var bar = Rect(root, "PriceBar", new Vector2(0.5f, 0f), new Vector2(0, 36), new Vector2(210, 64));
        Image(bar, art.Get("ui/price_bar"), raycast: false);
        var coin = Rect(bar.Object, "Coin", new Vector2(0f, 0.5f), new Vector2(34, 0), new Vector2(46, 46));
        Image(coin, art.Get("ui/coin"), raycast: false);
        var priceRect = Rect(bar.Object, "Price", new Vector2(0.5f), new Vector2(20, 0), new Vector2(150, 60));
        var price = Label(priceRect, "0", 38, Espresso, LabelAlignment.MiddleCenter, FontLibrary.NotoSansBold);

        var slot = root.AddComponent(new ShopSlot
        {
            image = image,
            priceText = price,
            sign = sign.Object,
            priceBar = bar.Object,
            pin = pin.Object,
            padlock = padlock.Object,
            lockColor = LockColor,
            effect = effect,
        });
        // Added after the slot because the click is bound to the slot's method. The root has no
        // image, so the tile's serves as the target graphic.
        slot.button = root.AddComponent(new Button { TargetGraphic = tile.Object.GetComponent<Image>() });
        slot.button.OnClick.AddListener(slot.SelectSlot);
        return root;
    }
}
