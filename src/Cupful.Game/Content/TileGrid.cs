using System.Numerics;
using Cupful.Engine.Core;
using Cupful.Engine.UI;

namespace Cupful.Game.Content;

/// <summary>
/// Places the children of its rectangle in rows of <see cref="Columns"/> cells, left to right and top to
/// bottom, centred across the rectangle. It arranges when shown and every frame while shown, so entries
/// made while the panel was hidden are in place before the panel is first drawn or tapped.
/// </summary>
internal sealed class TileGrid : Behaviour
{
    public Vector2 CellSize { get; set; } = new(100f);

    public Vector2 Spacing { get; set; }

    public int Columns { get; set; } = 1;

    public override void OnEnable() => Arrange();

    public override void OnUpdate() => Arrange();

    public void Arrange()
    {
        if (Transform is not RectTransform rect) return;
        var columns = Math.Max(1, Columns);
        var gridWidth = columns * CellSize.X + (columns - 1) * Spacing.X;
        var left = (rect.Size.X - gridWidth) / 2f;
        var slot = 0;
        foreach (var child in Object.Children)
        {
            if (child.IsDestroyPending || child.Transform is not RectTransform cell) continue;
            var column = slot % columns;
            var row = slot / columns;
            cell.AnchorMin = cell.AnchorMax = new Vector2(0f, 1f);
            cell.Pivot = new Vector2(0.5f);
            cell.AnchoredPosition = new Vector2(
                left + column * (CellSize.X + Spacing.X) + CellSize.X / 2f,
                -(row * (CellSize.Y + Spacing.Y) + CellSize.Y / 2f));
            slot++;
        }
    }
}
