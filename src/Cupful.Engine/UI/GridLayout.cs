using System.Numerics;
using Cupful.Engine.Core;

namespace Cupful.Engine.UI;

/// <summary>
/// Places the active children of its rectangle one after another in rows of <see cref="Columns"/> cells,
/// left to right and top to bottom, the whole grid centred across the rectangle and hung from its top edge.
/// Runs in the frame step, so children added or shown during a frame are in place before it is drawn
/// (those added by a tween's completion, after the frame step, on the next frame).
/// </summary>
public sealed class GridLayout : Behaviour
{
    public Vector2 CellSize { get; set; } = new(100f);

    public Vector2 Spacing { get; set; }

    public int Columns { get; set; } = 1;

    /// <summary>Space between the rectangle's top edge and the first row.</summary>
    public float PaddingTop { get; set; }

    public override void OnStart() => Arrange();

    public override void OnUpdate() => Arrange();

    /// <summary>Places the children now.</summary>
    public void Arrange()
    {
        if (Transform is not RectTransform rect) return;
        var columns = Math.Max(1, Columns);
        var width = rect.Size.X;
        var gridWidth = columns * CellSize.X + (columns - 1) * Spacing.X;
        var left = (width - gridWidth) / 2f;
        var slot = 0;
        var children = Object.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf || child.IsDestroyPending || child.Transform is not RectTransform cell) continue;
            var column = slot % columns;
            var row = slot / columns;
            cell.AnchorMin = cell.AnchorMax = new Vector2(0f, 1f);
            cell.Pivot = new Vector2(0.5f);
            cell.AnchoredPosition = new Vector2(
                left + column * (CellSize.X + Spacing.X) + CellSize.X / 2f,
                -(PaddingTop + row * (CellSize.Y + Spacing.Y) + CellSize.Y / 2f));
            slot++;
        }
    }
}
