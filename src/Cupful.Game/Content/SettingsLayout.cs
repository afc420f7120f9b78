/*
 * Builds the settings panel and returns its SettingBox with the sliders, language buttons and
 * texts filled in. Build takes the shared frame from PanelParts, adds the rows through VolumeRow
 * and LanguageButton, and last turns the given bottom-bar slot into the opener. The backdrop goes
 * into the caller's fullScreen list, which SafeAreaLayout.Fit reads afterwards, so Build has to
 * run before it.
 */
using System.Numerics;
using Cupful.Engine.Core;
using Cupful.Engine.Text;
using Cupful.Engine.UI;
using Cupful.Game.Scripts.UI;
using static Cupful.Game.Content.UiBuilder;

namespace Cupful.Game.Content;

/// <summary>
/// The settings panel: the music and effect sliders with their icons, the Thai and English buttons, the
/// warning and the version, opened by the cog in the bottom bar's fourth place.
/// </summary>
internal static class SettingsLayout
{
    public static SettingBox Build(SceneObject parent, GameArt art, RectTransform barSlot, List<RectTransform> fullScreen)
    {
        var root = PanelParts.Root(parent, "Setting");
        var setting = root.Object.AddComponent<SettingBox>();
        // Made before the box, as children draw in order and the box must lie over it.
        fullScreen.Add(PanelParts.BackdropOf(root, art));
        var box = PanelParts.Box(root, art, "ui/ribbon_settings", "ui/icon_settings");
        setting.box = box;
        PanelParts.CloseButton(box, art, setting.Hide);

        setting.sliderVolumeBGM = VolumeRow(box, art, "Music", "ui/icon_music", 250);
        // The slider is stored on the setting box before its listener is attached. The listener
        // drops the new value it receives, because SetBGMVolume takes no argument.
        setting.sliderVolumeBGM.ValueChanged.AddListener(_ => setting.SetBGMVolume());
        setting.sliderVolumeSFX = VolumeRow(box, art, "Effects", "ui/icon_effects", 80);
        setting.sliderVolumeSFX.ValueChanged.AddListener(_ => setting.SetSFXVolume());

        // The caption needs the Thai font. With centres at -190 and 190 and a width of 330, the
        // two buttons stand 50 units apart.
        setting.THBtn = LanguageButton(box, art, "THBtn", "ไทย", FontLibrary.NotoSansThaiBold, -190);
        setting.ENBtn = LanguageButton(box, art, "ENBtn", "English", FontLibrary.NotoSansBold, 190);

        var warn = PanelParts.Text(box, "Warning", new Vector2(0.5f, 0f), new Vector2(0, 230), new Vector2(780, 90), "", 38);
        setting.warnText = warn;
        setting.versionText = PanelParts.Text(box, "Version", new Vector2(0.5f, 0f), new Vector2(0, 130), new Vector2(600, 70), "", 34);

        PanelParts.BarButton(barSlot, art, "ui/icon_settings", setting.Show);
        return setting;
    }

    private static Slider VolumeRow(RectTransform box, GameArt art, string name, string icon, float y)
    {
        var symbol = Rect(box.Object, name + "Icon", new Vector2(0.5f), new Vector2(-330, y), new Vector2(110, 110));
        Image(symbol, art.Get(icon), raycast: false).PreserveAspect = true;

        // The track runs from -210 to 350 across the box, which leaves 65 units after the icon's
        // right edge at -275.
        var track = Rect(box.Object, name + "Slider", new Vector2(0.5f), new Vector2(70, y), new Vector2(560, 56));
        Image(track, art.Get("ui/slider_track"));
        var slider = track.Object.AddComponent<Slider>();
        // The bar itself shows the value; a press darkens nothing.
        slider.PressedTint = slider.NormalTint;
        slider.PressedOffset = Vector2.Zero;

        var fill = Rect(track.Object, "Fill", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(0, 56));
        // Both x anchors start at the left edge and the y anchors span the track. The SizeDelta
        // below replaces the size given above: the height becomes 56 - 14 = 42, and 12 is taken
        // off whatever width the anchors span.
        fill.AnchorMin = Vector2.Zero;
        fill.AnchorMax = new Vector2(0f, 1f);
        // Inset into the groove, so its border stays in sight.
        fill.SizeDelta = new Vector2(-12, -14);
        Image(fill, art.Get("ui/slider_fill"), raycast: false);
        slider.FillRect = fill;

        var handle = Rect(track.Object, "Handle", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(96, 96));
        // Unlike the fill, the handle keeps its raycasts. It stands 20 units above and below the
        // 56-high track, so a touch there can still land on it.
        Image(handle, art.Get("ui/slider_handle"));
        slider.HandleRect = handle;
        return slider;
    }

    private static Button LanguageButton(RectTransform box, GameArt art, string name, string caption, string font, float x)
    {
        var rect = Rect(box.Object, name, new Vector2(0.5f), new Vector2(x, -120), new Vector2(330, 130));
        Image(rect, art.Get("ui/button_language"));
        var text = Rect(rect.Object, "Text", new Vector2(0.5f), new Vector2(0, 8), new Vector2(300, 100));
        Label(text, caption, 48, Espresso, LabelAlignment.MiddleCenter, font);
        return rect.Object.AddComponent<Button>();
    }
}
