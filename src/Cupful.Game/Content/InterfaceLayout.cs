using System.Numerics;
using Cupful.Engine.Core;
using Cupful.Engine.Text;
using Cupful.Engine.UI;
using Cupful.Game.Scripts.UI;
using static Cupful.Game.Content.UiBuilder;

namespace Cupful.Game.Content;

/// <summary>
/// The hub's canvas: reference 1080 x 1920, portrait, fitted by width. The wallet sits at the top,
/// the bottom bar along the bottom edge with its four button places.
/// </summary>
internal static class InterfaceLayout
{
    public const int BottomBarSlots = 4;

    public static SceneObject BuildCanvas(GameArt art)
    {
        var canvasObject = RectTransform.CreateObject("Canvas");
        canvasObject.AddComponent(new CanvasScaler { ReferenceResolution = new Vector2(1080, 1920), MatchWidthOrHeight = 0f });
        canvasObject.AddComponent<Canvas>();
        // The interface takes input only once a branch's opening transition has ended.
        var group = canvasObject.AddComponent(new CanvasGroup { Interactable = false });
        var ui = canvasObject.AddComponent<UIManager>();
        ui.group = group;

        var outer = Stretch(canvasObject, "Panel");

        // Children draw in order: the floor's controls, then the bars, then panels and dialogs over them,
        // and last the inner panel that holds confetti and the rating prompt above everything.
        ui.moneybar = BuildMoneyBar(outer.Object, art);
        WorkButtonsLayout.Build(outer.Object, art, ui);
        UpgradeLayout.Build(outer.Object, art, ui);
        ui.bottomBar = BuildBottomBar(outer.Object, art);
        MenuLayout.Build(outer.Object, art, ui);
        var fullScreen = new List<RectTransform>();
        ui.automationPanel = AutomationLayout.Build(outer.Object, art, ui.bottomBar.rects[2], fullScreen);
        ui.setting = SettingsLayout.Build(outer.Object, art, ui.bottomBar.rects[3], fullScreen);
        DialogsLayout.Build(outer.Object, art, ui);
        var inner = Stretch(outer.Object, "Panel");
        ui.panel = inner;
        PanningLayout.AddMarkers(outer.Object);
        SafeAreaLayout.Fit(outer, ui, fullScreen);
        return canvasObject;
    }

    private static MoneyBar BuildMoneyBar(SceneObject parent, GameArt art)
    {
        var bar = Rect(parent, "MoneyBar", new Vector2(0.5f, 1f), new Vector2(0, -100), new Vector2(420, 120));
        Image(bar, art.Get("ui/wallet"), raycast: false);
        var coin = Rect(bar.Object, "Coin", new Vector2(0f, 0.5f), new Vector2(70, 4), new Vector2(96, 96));
        Image(coin, art.Get("ui/coin"), raycast: false);
        var text = Rect(bar.Object, "MoneyText", new Vector2(0.5f, 0.5f), new Vector2(50, 2), new Vector2(280, 100));
        var label = Label(text, "0", 60, Espresso, LabelAlignment.MiddleCenter, FontLibrary.NotoSansBold);
        var money = bar.Object.AddComponent<MoneyBar>();
        money.moneyText = label;
        money.coinTransform = coin;
        return money;
    }

    private static BottomBar BuildBottomBar(SceneObject parent, GameArt art)
    {
        var bar = Rect(parent, "BottomBar", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0, 240), new Vector2(0.5f, 0f));
        bar.AnchorMin = new Vector2(0f, 0f);
        bar.AnchorMax = new Vector2(1f, 0f);
        Image(bar, art.Get("ui/bottom_bar"));
        var bottom = bar.Object.AddComponent<BottomBar>();
        for (var i = 0; i < BottomBarSlots; i++)
        {
            var x = (i + 0.5f) / BottomBarSlots;
            var holder = Rect(bar.Object, $"Slot{i + 1}Place", new Vector2(x, 0.5f), new Vector2(0, 6), new Vector2(200, 200));
            // Each button is laid out at its place's centre by the bar at start-up.
            var slot = Rect(holder.Object, $"Slot{i + 1}", new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(200, 200));
            Image(slot, art.Get("ui/slot"), raycast: false);
            bottom.rects.Add(slot);
        }
        return bottom;
    }
}
