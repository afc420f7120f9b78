/*
 * Checks that a GridLayout, run by a frame step, places a list's active children row by row and
 * makes room again for a child that is shown later.
 */
using System.Numerics;
using Cupful.Engine.UI;

namespace Cupful.Engine.Tests.UI;

public class GridLayoutTests
{
    [Fact]
    public void Active_children_fill_centred_rows_from_the_top_in_order_and_hidden_ones_leave_no_gap()
    {
        var rig = new InterfaceRig();
        var list = rig.Rect("List", Vector2.Zero, new Vector2(500, 400));
        list.AddComponent(new GridLayout { CellSize = new Vector2(100, 50), Spacing = new Vector2(20, 10), Columns = 3, PaddingTop = 5 });
        var cells = Enumerable.Range(0, 5).Select(i => rig.Rect("Cell" + i, new Vector2(999, 999), new Vector2(100, 50), list)).ToList();
        cells[1].SetActive(false);

        // Cell centres lie 5 + 25 = 30 below the top edge in the first row and 50 + 10 further
        // down, at 90, in the second.
        rig.Frame();

        // The grid is 3 x 100 + 2 x 20 = 340 wide, centred in 500: it starts 80 in from the left edge.
        var expected = new[] { new Vector2(130, -30), new Vector2(250, -30), new Vector2(370, -30), new Vector2(130, -90) };
        var placed = cells.Where(c => c.ActiveSelf).Select(c => ((RectTransform)c.Transform).AnchoredPosition).ToArray();
        Assert.Equal(expected, placed);

        // Cell4 turns from the fourth active cell into the fifth, so it moves one column right: 80
        // + 120 + 50 = 250.
        cells[1].SetActive(true);
        rig.Frame();
        Assert.Equal(new Vector2(250, -30), ((RectTransform)cells[1].Transform).AnchoredPosition);
        Assert.Equal(new Vector2(250, -90), ((RectTransform)cells[4].Transform).AnchoredPosition);
    }
}
