/*
 * Assembles the automation panel in code. Build makes the root, backdrop and box, then calls Row
 * for each key in AutomationDescriptions.Keys and stores the returned switch in the panel's slots
 * under that key. Show is wired to the bar button and Hide to the close button.
 */
using System.Numerics;
using Cupful.Engine.Core;
using Cupful.Engine.UI;
using Cupful.Game.Scripts.UI;
using Cupful.Game.Scripts.Utilities;
using static Cupful.Game.Content.UiBuilder;

namespace Cupful.Game.Content;

/// <summary>
/// The automation panel: one row per switch (its description on the left, the on/off toggle on the right),
/// opened by the gear with a lightning in the bottom bar's third place.
/// </summary>
internal static class AutomationLayout
{
    public const float RowHeight = 220f;

    public static AutomationPanel Build(SceneObject parent, GameArt art, RectTransform barSlot, List<RectTransform> fullScreen)
    {
        var root = PanelParts.Root(parent, "AutomationPanel");
        var panel = root.Object.AddComponent<AutomationPanel>();
        // The backdrop also goes into the caller's list, alongside the other full-screen
        // rectangles.
        fullScreen.Add(PanelParts.BackdropOf(root, art));
        var box = PanelParts.Box(root, art, "ui/ribbon_automation", "ui/icon_automation");
        PanelParts.CloseButton(box, art, panel.Hide);

        panel.switchData = AutomationDescriptions.All();
        var keys = AutomationDescriptions.Keys;
        // Each row's y is 260 below the last, its height plus a gap of 40: 230, -30, -290.
        for (var i = 0; i < keys.Length; i++)
            panel.slots[keys[i]] = Row(box, art, keys[i], 230 - i * (RowHeight + 40));

        PanelParts.BarButton(barSlot, art, "ui/icon_automation", panel.Show);
        return panel;
    }

    private static AutomationSwitch Row(RectTransform box, GameArt art, string key, float y)
    {
        var row = Rect(box.Object, key, new Vector2(0.5f), new Vector2(0, y), new Vector2(780, RowHeight));
        Image(row, art.Get("ui/row_switch"), raycast: false);
        var slot = row.Object.AddComponent<AutomationSwitch>();

        // Starts 40 in from the left and is 500 wide, so it ends at 540; the toggle starts at 780
        // - 40 - 180 = 560, leaving 20 between them.
        var text = Rect(row.Object, "Description", new Vector2(0f, 0.5f), new Vector2(40, 0), new Vector2(500, RowHeight - 40), new Vector2(0f, 0.5f));
        var label = Label(text, "", 40, Espresso, LabelAlignment.MiddleLeft);
        label.Wrap = true;
        var selector = text.Object.AddComponent<LanguageSelector>();
        // Each row gets its own TextStyle objects, so changing one row's style does not alter the
        // shared FontStyles.
        selector.lang_style["TH"] = new TextStyle { font = FontStyles.TH.font, size = FontStyles.TH.size };
        selector.lang_style["EN"] = new TextStyle { font = FontStyles.EN.font, size = FontStyles.EN.size };
        slot.description = selector;

        var switchRect = Rect(row.Object, "Toggle", new Vector2(1f, 0.5f), new Vector2(-40, 0), new Vector2(180, 100), new Vector2(1f, 0.5f));
        Image(switchRect, art.Get("ui/toggle_off"));
        // The "on" picture covers the "off" one completely and serves as the checkmark; it takes
        // no raycasts, leaving those to the image beneath.
        var on = Stretch(switchRect.Object, "On");
        var toggle = switchRect.Object.AddComponent<Toggle>();
        toggle.Checkmark = Image(on, art.Get("ui/toggle_on"), raycast: false);
        toggle.PressedOffset = Vector2.Zero;
        slot.toggle = toggle;
        return slot;
    }
}
