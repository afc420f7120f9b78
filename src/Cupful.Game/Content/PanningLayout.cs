using System.Numerics;
using Cupful.Engine.Core;
using Cupful.Engine.UI;
using Cupful.Game.Scripts.Utilities;
using static Cupful.Game.Content.UiBuilder;

namespace Cupful.Game.Content;

/// <summary>
/// Camera panning: the two markers on the hub's canvas that bound where a drag may start (above the bottom
/// bar, anywhere across), and the panning component each branch camera carries.
/// </summary>
internal static class PanningLayout
{
    public const string FooterPath = "Main/Canvas/Panel/PanFooter";
    public const string SidePath = "Main/Canvas/Panel/PanSide";
    public const float FooterHeight = 240f;

    // The glide loses 12 % of its speed each frame: a flick carries on for a moment and stops softly.
    public const float Smooth = 0.12f;
    public const float Power = 1f;

    public static void AddMarkers(SceneObject panel)
    {
        Rect(panel, "PanFooter", new Vector2(0.5f, 0f), new Vector2(0, FooterHeight), Vector2.Zero);
        Rect(panel, "PanSide", new Vector2(1f, 0.5f), Vector2.Zero, Vector2.Zero);
    }

    /// <summary>The panning for a branch camera, bounded by the hub's markers.</summary>
    public static PanScreen For(GameEngine engine) => new()
    {
        smooth = Smooth,
        power = Power,
        footer = engine.Find(FooterPath)?.Transform,
        side = engine.Find(SidePath)?.Transform,
    };
}
