/*
 * Builds the game's three overlay boxes under one parent and stores each one's component in a
 * UIManager field. Build calls one builder per box. The confirm and alert builders start from
 * DialogFrame, which makes the veil, box, ribbon and message label, then add their own component
 * and buttons. The unlock pop-up is built without that frame, so it gets no veil.
 */
using System.Numerics;
using Cupful.Engine.Core;
using Cupful.Engine.UI;
using Cupful.Game.Scripts.UI;
using static Cupful.Game.Content.UiBuilder;

namespace Cupful.Game.Content;

/// <summary>
/// Over every panel: the unlock pop-up (which never stops the pointer, so play goes on beneath), then the
/// confirm and alert dialogs, each a cream box over a veil that keeps every tap off what lies beneath.
/// </summary>
internal static class DialogsLayout
{
    public static readonly Vector2 DialogSize = new(800, 520);
    public static readonly Vector2 ButtonSize = new(300, 120);

    /// <summary>
    /// The three roots are created under the parent in this order, unlock pop-up first, which gives
    /// the stacking the class summary describes. Reordering the calls reorders the children.
    /// </summary>
    public static void Build(SceneObject parent, GameArt art, UIManager ui)
    {
        ui.unlockItem = BuildUnlockItem(parent, art);
        ui.confirmBox = BuildConfirm(parent, art);
        ui.alertBox = BuildAlert(parent, art);
    }

    private static UnlockItemBox BuildUnlockItem(SceneObject parent, GameArt art)
    {
        var root = Stretch(parent, "UnlockItem");
        var popup = root.Object.AddComponent<UnlockItemBox>();
        var box = Rect(root.Object, "Box", new Vector2(0.5f), new Vector2(0, 120), new Vector2(600, 600));
        Picture(box.Object, "Glow", art.Get("ui/unlock_glow"), new Vector2(0.5f), Vector2.Zero, new Vector2(600, 600));
        // Starts with no sprite; the pop-up component holds the reference through which a picture
        // can be set.
        popup.image = Picture(box.Object, "Image", null, new Vector2(0.5f), Vector2.Zero, new Vector2(300, 300));
        Picture(box.Object, "StarLeft", art.Get("ui/star"), new Vector2(0.5f), new Vector2(-200, 150), new Vector2(64, 64));
        Picture(box.Object, "StarRight", art.Get("ui/star"), new Vector2(0.5f), new Vector2(210, 110), new Vector2(56, 56));
        popup.box = box;
        return popup;
    }

    private static ConfirmBox BuildConfirm(SceneObject parent, GameArt art)
    {
        var (root, box, message) = DialogFrame(parent, "ConfirmBox", art, DialogSize);
        // The component has to exist before the buttons, because their handlers are its own
        // methods.
        var confirm = root.AddComponent<ConfirmBox>();
        // Both buttons hang from the box's bottom centre. Their centres are 340 apart and each is
        // 300 wide, which leaves a gap of 40 between them.
        var yes = Rect(box.Object, "Yes", new Vector2(0.5f, 0f), new Vector2(-170, 100), ButtonSize);
        Button(yes, art.Get("ui/button_yes"), confirm.OnConfirm);
        Picture(yes.Object, "Icon", art.Get("ui/tick"), new Vector2(0.5f), new Vector2(0, 4), new Vector2(64, 64));
        var no = Rect(box.Object, "No", new Vector2(0.5f, 0f), new Vector2(170, 100), ButtonSize);
        Button(no, art.Get("ui/button_no"), confirm.Hide);
        Cross(no.Object);
        confirm.message = message;
        confirm.box = box;
        return confirm;
    }

    private static AlertBox BuildAlert(SceneObject parent, GameArt art)
    {
        var (root, box, message) = DialogFrame(parent, "AlertBox", art, DialogSize);
        var alert = root.AddComponent<AlertBox>();
        var ok = Rect(box.Object, "OK", new Vector2(0.5f, 0f), new Vector2(0, 100), ButtonSize);
        Button(ok, art.Get("ui/button_yes"), alert.OnOK);
        Picture(ok.Object, "Icon", art.Get("ui/tick"), new Vector2(0.5f), new Vector2(0, 4), new Vector2(64, 64));
        alert.text = message;
        alert.box = box;
        return alert;
    }

    /// <summary>The cancel button's mark: two espresso bars crossed, as the tick marks yes.</summary>
    private static void Cross(SceneObject button)
    {
        // Both bars share one centre and differ only in name and rotation: 45 gives CrossA, -45
        // gives CrossB. They ignore raycasts, so a tap on the mark is left to the button.
        foreach (var angle in new[] { 45f, -45f })
        {
            var bar = Rect(button, angle > 0 ? "CrossA" : "CrossB", new Vector2(0.5f), new Vector2(0, 4), new Vector2(60, 12));
            bar.LocalRotation = angle;
            Image(bar, null, raycast: false).Color = Espresso;
        }
    }

    /// <summary>
    /// A full-screen dialog root with its veil, the cream box with the title ribbon, and the message label.
    /// The rating prompt is built the same way.
    /// </summary>
    public static (SceneObject Root, RectTransform Box, Scripts.Utilities.LanguageSelector Message) DialogFrame(SceneObject parent, string name, GameArt art, Vector2 size)
    {
        var root = Stretch(parent, name);
        // Added before the box, so the veil comes first among the root's children and the box lies
        // over it.
        ModalBackdrop.AddTo(root.Object, Veil);
        var box = Rect(root.Object, "Box", new Vector2(0.5f), new Vector2(0, 60), size);
        Image(box, art.Get("ui/dialog_box"));
        var ribbon = Rect(box.Object, "Ribbon", new Vector2(0.5f, 1f), new Vector2(0, 0), new Vector2(520, 110));
        Image(ribbon, art.Get("ui/ribbon"), raycast: false);
        Picture(ribbon.Object, "Star", art.Get("ui/star"), new Vector2(0.5f), new Vector2(0, 6), new Vector2(64, 64));
        // The label shrinks with the box: 800 by 520 gives 700 by 220. With centred pivots it
        // spans -70 to 150 around the box's middle, while 120-high buttons centred 100 above the
        // bottom edge reach -100, so 30 stays clear. A size of 300 or less in height leaves the
        // label no room.
        var messageRect = Rect(box.Object, "Message", new Vector2(0.5f), new Vector2(0, 40), new Vector2(size.X - 100, size.Y - 300));
        var message = LanguageLabel(messageRect, 48, Espresso, wrap: true);
        return (root.Object, box, message);
    }
}
