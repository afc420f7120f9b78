/*
 * Checks how a grid turns box colliders into blocked cells and answers questions about them: point
 * to cell, nearest open cell and line of sight. Tests place boxes with Floor.AddBox, call Scan and
 * then query the graph. A scan is a snapshot, so later changes to the scene do not show until the
 * next scan. Most cases use the 10 x 10 unit grid with its corner at the origin, where cell
 * indices can be read straight from world coordinates.
 */
using System.Numerics;
using Cupful.Engine.Core;
using Cupful.Engine.Pathfinding;
using Cupful.Engine.Physics2D;

namespace Cupful.Engine.Tests.Pathfinding;

public class GridGraphTests
{
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Installing_scans_the_floor_unless_told_the_caller_scans_later(bool scanNow, bool walkableUntilRescan)
    {
        var engine = new GameEngine(seed: 1);
        Floor.AddBox(engine, 2f, 2f, 3f, 3f);
        var cell = new GridCell(2, 2);

        var service = PathfindingService.Install(engine, Floor.UnitGrid(), scanNow);

        // Without the first scan the grid reports each cell as open, so a caller who passes false
        // has to scan before relying on it.
        Assert.Equal(walkableUntilRescan, service.Graph!.IsWalkable(cell));
        service.Rescan();
        Assert.False(service.Graph.IsWalkable(cell));
    }

    [Theory]
    [InlineData("obstacle", true)]
    [InlineData("other layer", false)]
    [InlineData("collider disabled", false)]
    [InlineData("object hidden", false)]
    [InlineData("parent hidden", false)]
    [InlineData("marked for destruction", false)]
    public void Scan_blocks_only_enabled_colliders_of_active_objects_on_the_obstacle_layer(string setup, bool blocked)
    {
        var engine = new GameEngine(seed: 1);
        var parent = engine.Add(new SceneObject("Parent") { Layer = 0 });
        // A box from (2, 2) to (3, 3) covers exactly cell (2, 2), so that one cell shows whether
        // the collider counted.
        var box = Floor.AddBox(engine, 2f, 2f, 3f, 3f, setup == "other layer" ? 0 : Floor.ObstacleLayer, parent);
        switch (setup)
        {
            case "collider disabled": box.GetComponent<BoxCollider2D>()!.Enabled = false; break;
            case "object hidden": box.SetActive(false); break;
            case "parent hidden": parent.SetActive(false); break;
            // No Step follows, so the object is only marked and still present when the scan runs;
            // the scan has to skip it by its mark.
            case "marked for destruction": engine.Destroy(box); break;
        }
        var graph = Floor.UnitGrid();

        graph.Scan(engine);

        Assert.Equal(blocked, !graph.IsWalkable(new GridCell(2, 2)));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(GridGraph.DefaultObstacleLayer, true)]
    public void By_default_only_the_obstacle_layer_blocks_and_not_the_layer_objects_start_on(int layer, bool blocked)
    {
        var engine = new GameEngine(seed: 1);
        Floor.AddBox(engine, 2f, 2f, 3f, 3f, layer);
        // Built directly because Floor.UnitGrid sets ObstacleLayer itself and would hide the
        // default.
        var graph = new GridGraph(new Vector2(5f, 5f), 10f, 10f, 1f);

        graph.Scan(engine);

        Assert.Equal(blocked, !graph.IsWalkable(new GridCell(2, 2)));
    }

    /// <summary>
    /// The four integers are the first and last blocked cell, both inclusive. For the box fully
    /// outside, the last index is -1, below the first, so the range is empty and each cell is
    /// expected to be open.
    /// </summary>
    [Theory]
    [InlineData(2f, 3f, 4f, 6f, 2, 3, 3, 5)]          // on grid lines: only the covered cells, not the touched neighbours
    [InlineData(1.995f, 2.995f, 4.005f, 6.005f, 2, 3, 3, 5)]  // a hair over the lines still leaves the neighbours open
    [InlineData(2.4f, 2.4f, 2.6f, 2.6f, 2, 2, 2, 2)]  // smaller than a cell
    [InlineData(1.9f, 0f, 2.1f, 10f, 1, 0, 2, 9)]     // thin wall straddling a grid line
    [InlineData(-3f, -3f, 0.5f, 0.5f, 0, 0, 0, 0)]    // mostly off the grid
    [InlineData(12f, 2f, 14f, 4f, 0, 0, -1, -1)]      // entirely off the grid: nothing
    public void Scan_blocks_exactly_the_cells_a_box_overlaps(float minX, float minY, float maxX, float maxY, int firstX, int firstY, int lastX, int lastY)
    {
        var engine = new GameEngine(seed: 1);
        Floor.AddBox(engine, minX, minY, maxX, maxY);
        var graph = Floor.UnitGrid();

        graph.Scan(engine);

        // The whole grid is compared, so a cell blocked by mistake fails the test just as a missed
        // one does.
        for (var y = 0; y < graph.Rows; y++)
            for (var x = 0; x < graph.Columns; x++)
            {
                var expectBlocked = x >= firstX && x <= lastX && y >= firstY && y <= lastY;
                Assert.True(expectBlocked != graph.IsWalkable(x, y), $"cell ({x}, {y}) should be {(expectBlocked ? "blocked" : "open")}");
            }
    }

    [Fact]
    public void Clearance_grows_obstacles_by_its_distance()
    {
        var engine = new GameEngine(seed: 1);
        Floor.AddBox(engine, 4f, 4f, 5f, 5f);
        var graph = Floor.UnitGrid();
        // The box from 4 to 5 counts as 3.5 to 5.5, which reaches into cells 3 to 5 on each axis.
        // Without clearance only cell (4, 4) would be blocked.
        graph.Clearance = 0.5f;

        graph.Scan(engine);

        // The loop goes beyond the blocked 3 x 3 square, so growing too far is caught as well.
        for (var y = 2; y <= 7; y++)
            for (var x = 2; x <= 7; x++)
                Assert.Equal(x is >= 3 and <= 5 && y is >= 3 and <= 5, !graph.IsWalkable(x, y));
    }

    [Theory]
    [InlineData("disable collider")]
    [InlineData("hide object")]
    [InlineData("destroy object")]
    [InlineData("move object")]
    public void A_changed_obstacle_frees_its_cells_only_after_a_rescan(string change)
    {
        var engine = new GameEngine(seed: 1);
        var box = Floor.AddBox(engine, 4f, 4f, 6f, 6f);
        var graph = Floor.UnitGrid();
        graph.Scan(engine);
        Assert.False(graph.IsWalkable(4, 4));

        switch (change)
        {
            case "disable collider": box.GetComponent<BoxCollider2D>()!.Enabled = false; break;
            case "hide object": box.SetActive(false); break;
            // Destroy only marks the object; the step of zero length lets the engine remove it
            // without time passing.
            case "destroy object": engine.Destroy(box); engine.Step(0f); break;
            case "move object": box.Transform.Position = new Vector3(8f, 1f, 0f); break;
        }
        // The graph keeps its old answer until it is scanned again.
        Assert.False(graph.IsWalkable(4, 4));

        graph.Scan(engine);

        Assert.True(graph.IsWalkable(4, 4));
        Assert.True(graph.IsWalkable(5, 5));
        // The moved box is 2 x 2 around (8, 1), so it covers x 7 to 9 and y 0 to 2, and cell (7,
        // 0) must now be blocked. In the other cases that cell stays open.
        Assert.Equal(change == "move object", !graph.IsWalkable(7, 0));
    }

    [Theory]
    [InlineData(-4f, -7f, 0, 0)]
    [InlineData(-3.76f, -6.24f, 0, 1)]
    [InlineData(0.99f, 2.01f, 9, 18)]
    [InlineData(6f, 3f, 19, 19)]      // top-right corner, clamped in
    [InlineData(-50f, 0f, 0, 14)]     // off the left edge, clamped in
    public void World_points_map_to_the_cell_under_them(float x, float y, int cellX, int cellY)
    {
        // 10 x 10 world units at 0.5: bottom-left corner at (-4, -7).
        var graph = new GridGraph(new Vector2(1f, -2f), 10f, 10f, 0.5f);

        // The index is the distance from the corner divided by the cell size, rounded down: for
        // (0.99, 2.01) that is 4.99 / 0.5 = 9.98, so 9, and 9.01 / 0.5 = 18.02, so 18. The corner
        // (6, 3) would give 20 and is held at 19.
        var cell = graph.WorldToCell(new Vector2(x, y));

        Assert.Equal(new GridCell(cellX, cellY), cell);
        var centre = graph.CellToWorld(cell);
        Assert.Equal(-4f + (cellX + 0.5f) * 0.5f, centre.X, 5);
        Assert.Equal(-7f + (cellY + 0.5f) * 0.5f, centre.Y, 5);
    }

    /// <summary>
    /// A width of 10.1 with unit cells needs 11 columns, so the requested area is never cut short.
    /// </summary>
    [Theory]
    [InlineData(12f, 50f, 0.25f, 48, 200)]
    [InlineData(10.1f, 1f, 1f, 11, 1)]
    public void Sizes_round_up_to_whole_cells_around_the_same_centre(float width, float height, float cellSize, int columns, int rows)
    {
        var graph = new GridGraph(new Vector2(3f, -20f), width, height, cellSize);

        Assert.Equal((columns, rows), (graph.Columns, graph.Rows));
        // The space added by rounding must be shared by both sides, or world points would map to
        // shifted cells.
        var centre = (graph.Min + graph.Max) / 2f;
        Assert.Equal(3f, centre.X, 4);
        Assert.Equal(-20f, centre.Y, 4);
    }

    /// <summary>
    /// Zero, negative and NaN sizes are refused, and so is a grid with too many cells: 10000 /
    /// 0.001 is ten million cells along each side.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 1f)]
    [InlineData(10f, -1f, 1f)]
    [InlineData(10f, 10f, float.NaN)]
    [InlineData(10000f, 10000f, 0.001f)]
    public void Unusable_sizes_are_refused(float width, float height, float cellSize)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new GridGraph(Vector2.Zero, width, height, cellSize));
    }

    [Theory]
    [InlineData(3.2f, 3.5f, 1, 3)]   // deep inside: the short way out is to the left
    [InlineData(6.5f, 2.3f, 6, 1)]   // near the bottom edge
    [InlineData(-3f, 5.5f, 0, 5)]    // off the grid
    [InlineData(8.5f, 8.5f, 8, 8)]   // already on an open cell
    public void Nearest_walkable_cell_is_the_open_cell_with_the_closest_centre(float x, float y, int cellX, int cellY)
    {
        var engine = new GameEngine(seed: 1);
        // Blocks columns 2 to 6 and rows 2 to 4. From (3.2, 3.5) the centre of cell (1, 3) is 1.7
        // away, while the nearest open centres above and below are about 2.02 away.
        Floor.AddBox(engine, 2f, 2f, 7f, 5f);
        var graph = Floor.UnitGrid();
        graph.Scan(engine);

        Assert.Equal(new GridCell(cellX, cellY), graph.NearestWalkable(new Vector2(x, y)));
    }

    [Fact]
    public void Nearest_walkable_cell_is_none_on_a_fully_blocked_grid()
    {
        var engine = new GameEngine(seed: 1);
        // The box reaches one unit past each edge, so no open cell is left and the search has to
        // end with null.
        Floor.AddBox(engine, -1f, -1f, 11f, 11f);
        var graph = Floor.UnitGrid();
        graph.Scan(engine);

        Assert.Null(graph.NearestWalkable(new Vector2(5f, 5f)));
    }

    /// <summary>
    /// The line runs through (5, 5), the corner shared by cells (4, 4), (5, 4), (4, 5) and (5, 5).
    /// The boxes fill (4, 5) and (5, 4), which the line touches only at that point, yet either case
    /// must block it.
    /// </summary>
    [Theory]
    [InlineData(true, true, false)]    // two boxes touching at the corner the line passes through
    [InlineData(true, false, false)]   // grazing the corner of one box still touches it
    [InlineData(false, false, true)]
    public void Line_of_sight_never_slips_through_a_blocked_corner(bool blockAbove, bool blockRight, bool visible)
    {
        var engine = new GameEngine(seed: 1);
        if (blockAbove) Floor.AddBox(engine, 4f, 5f, 5f, 6f);
        if (blockRight) Floor.AddBox(engine, 5f, 4f, 6f, 5f);
        var graph = Floor.UnitGrid();
        graph.Scan(engine);

        Assert.Equal(visible, graph.HasLineOfSight(new Vector2(3.5f, 3.5f), new Vector2(6.5f, 6.5f)));
        // The reverse direction must agree, so the result cannot depend on which cell the walk
        // starts from.
        Assert.Equal(visible, graph.HasLineOfSight(new Vector2(6.5f, 6.5f), new Vector2(3.5f, 3.5f)));
    }

    [Fact]
    public void Line_of_sight_is_blocked_by_a_box_across_the_line_and_not_by_one_beside_it()
    {
        var engine = new GameEngine(seed: 1);
        Floor.AddBox(engine, 4f, 0f, 5f, 3f);
        var graph = Floor.UnitGrid();
        graph.Scan(engine);

        // The line rises from about 1.77 to 2.01 while it crosses x 4 to 5, well below the box's
        // top at 3.
        Assert.False(graph.HasLineOfSight(new Vector2(1.2f, 1.1f), new Vector2(8.7f, 2.9f)));
        // This line stays between 3.1 and 3.9, inside row 3, just above the box.
        Assert.True(graph.HasLineOfSight(new Vector2(1.2f, 3.1f), new Vector2(8.7f, 3.9f)));
    }
}
