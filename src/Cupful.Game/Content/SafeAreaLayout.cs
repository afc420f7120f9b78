using Cupful.Engine.UI;
using Cupful.Game.Scripts.UI;
using Cupful.Game.Scripts.Utilities;

namespace Cupful.Game.Content;

/// <summary>
/// Keeps the interface inside the safe area: the hub's outer panel is the container, the panels' backdrops
/// cover the whole screen again and the bottom bar keeps to the screen's bottom edge.
/// </summary>
internal static class SafeAreaLayout
{
    public static void Fit(RectTransform container, UIManager ui, List<RectTransform> fullScreen)
    {
        var fitter = new UISafeArea();
        fitter.fullRectTransform.AddRange(fullScreen);
        if (ui.bottomBar?.Transform is RectTransform bar) fitter.buttomRectTransform.Add(bar);
        container.Object.AddComponent(fitter);
    }
}
