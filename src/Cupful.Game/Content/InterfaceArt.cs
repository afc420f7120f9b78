using Cupful.Engine.Rendering;

namespace Cupful.Game.Content;

/// <summary>
/// The interface pictures drawn nine-sliced. A panel or dialog box covers up to 960 x 1180 canvas units; drawn
/// whole at that size each took megabytes of the graphics card, so each is a small picture whose corners and
/// edges are kept and whose middle is stretched. Borders must be set before the interface folder is first
/// packed, so <see cref="SetBorders"/> runs at start-up.
/// </summary>
internal static class InterfaceArt
{
    /// <summary>The boxes' pictures: 240 x 260, their corners, border line, darker bottom edge and shadow inside these edges.</summary>
    public static readonly SpriteBorder BoxBorder = new(Left: 100, Bottom: 120, Right: 100, Top: 100);

    public static readonly string[] Boxes = ["ui/panel", "ui/dialog_box"];

    public static void SetBorders(GameArt art)
    {
        foreach (var name in Boxes) art.SetBorder(name, BoxBorder);
    }
}
