using System.Numerics;
using Cupful.Engine.Core;
using Cupful.Engine.UI;

namespace Cupful.Game.Scripts.Utilities;

/// <summary>
/// Keeps the interface inside the screen's safe area: shrinks its own rectangle to the safe area once, when
/// created, stretches <see cref="fullRectTransform"/> back over the whole screen and places the two other
/// lists by the bottom or the top margin.
/// </summary>
public sealed class UISafeArea : Behaviour
{
    public List<RectTransform> fullRectTransform = new();
    public List<RectTransform> buttomRectTransform = new();
    public List<RectTransform> buttomRalateTopTransform = new();

    public override void OnCreate() => CheckUI();

    private void CheckUI()
    {
        var screen = Game.Screen;
        var (x, y, width, height) = screen.SafeArea;
        // Margins come in screen pixels; the rectangles are laid out in canvas units, which differ whenever the
        // canvas is scaled to the window.
        var scale = Object.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
        var xMin = x / scale;
        var yMin = y / scale;
        var xMax = (x + width) / scale;
        var yMax = (y + height) / scale;
        var w = screen.Width / scale;
        var h = screen.Height / scale;

        if (Transform is RectTransform own)
        {
            own.OffsetMin = new Vector2(xMin, yMin);
            own.OffsetMax = new Vector2(xMax - w, yMax - h);
        }
        foreach (var rect in fullRectTransform)
        {
            rect.OffsetMin = new Vector2(-xMin, -yMin);
            rect.OffsetMax = new Vector2(w - xMax, h - yMax);
        }
        foreach (var rect in buttomRalateTopTransform) rect.AnchoredPosition = new Vector2(0f, yMax - h);
        foreach (var rect in buttomRectTransform) rect.AnchoredPosition = new Vector2(0f, -yMin);
    }
}
