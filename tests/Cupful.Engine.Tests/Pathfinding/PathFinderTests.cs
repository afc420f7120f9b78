/*
 * Tests for path finding on a grid floor: what route comes back, where it ends and which outcome
 * it reports. The hand-built cases place boxes first and then call Find, which scans the floor and
 * searches it, leaving the route in the shared _path list. The seeded theory makes its own finer
 * floor and keeps one finder for thirty searches, comparing each with the costs worked out by
 * Flood. Expected end points are cell centres whenever the path stops short of the goal, and the
 * exact goal otherwise.
 */
using System.Numerics;
using Cupful.Engine.Core;
using Cupful.Engine.Pathfinding;

namespace Cupful.Engine.Tests.Pathfinding;

public class PathFinderTests
{
    private readonly GameEngine _engine = new(seed: 1);
    private readonly GridGraph _graph = Floor.UnitGrid();
    /// <summary>
    /// Handed to every search as the output list, so after a call it holds that search's route,
    /// start first.
    /// </summary>
    private readonly List<Vector2> _path = new();

    /// <summary>
    /// The scan happens here, so boxes must be added before this call; one added later would not be
    /// in the graph that is searched.
    /// </summary>
    private PathOutcome Find(Vector2 start, Vector2 goal)
    {
        _graph.Scan(_engine);
        return new PathFinder(_graph).FindPath(start, goal, _path);
    }

    [Fact]
    public void An_open_floor_gives_a_straight_line_from_start_to_goal()
    {
        var start = new Vector2(1.2f, 1.7f);
        var goal = new Vector2(8.6f, 6.1f);

        Assert.Equal(PathOutcome.Complete, Find(start, goal));

        Assert.Equal(new[] { start, goal }, _path);
    }

    /// <summary>
    /// The direct line is about 6.1 long but crosses the wall. A taut route touching the gap's
    /// lower corners (5, 7) and (6, 7) measures about 5.51 + 1 + 5.01 = 11.52, which is why 11.5 is
    /// the lower bound. Three to five points means one to three corners between start and goal.
    /// </summary>
    [Fact]
    public void A_wall_is_passed_through_its_gap_with_few_corners()
    {
        // A wall down column 5 with one open cell at row 7.
        Floor.AddBox(_engine, 5f, 0f, 6f, 7f);
        Floor.AddBox(_engine, 5f, 8f, 6f, 10f);
        var start = new Vector2(2.3f, 2.2f);
        var goal = new Vector2(8.4f, 2.6f);

        Assert.Equal(PathOutcome.Complete, Find(start, goal));

        Assert.Equal(start, _path[0]);
        Assert.Equal(goal, _path[^1]);
        Floor.AssertOnFloor(_graph, _path);
        Assert.InRange(_path.Count, 3, 5);
        Assert.InRange(Floor.Length(_path), 11.5f, 13f);
    }

    [Fact]
    public void Two_obstacles_touching_at_a_corner_are_not_squeezed_between()
    {
        // The only link between the two halves would be the diagonal between cells (5, 4) and (6, 5).
        Floor.AddBox(_engine, 5f, 5f, 6f, 10f);
        Floor.AddBox(_engine, 6f, 0f, 7f, 5f);

        Assert.Equal(PathOutcome.Partial, Find(new Vector2(2.2f, 2.4f), new Vector2(8f, 8.2f)));

        // The goal (8, 8.2) lies in the other half. Cell centre (4.5, 8.5) is about 3.51 from it,
        // closer than (4.5, 7.5) at 3.57 or (5.5, 4.5) at 4.47.
        Assert.Equal(new Vector2(4.5f, 8.5f), _path[^1]);
        Floor.AssertOnFloor(_graph, _path);
    }

    [Fact]
    public void A_smoothed_path_goes_around_a_diagonal_pinch_instead_of_through_its_corner()
    {
        // The two boxes block cells (4, 5) and (5, 4), which meet at the point (5, 5). The
        // straight line between start and goal would be only 1.41 long and run exactly through
        // that point; going round either box takes at least about 3.41.
        Floor.AddBox(_engine, 4f, 5f, 5f, 6f);
        Floor.AddBox(_engine, 5f, 4f, 6f, 5f);

        Assert.Equal(PathOutcome.Complete, Find(new Vector2(4.5f, 4.5f), new Vector2(5.5f, 5.5f)));

        Floor.AssertOnFloor(_graph, _path);
        Assert.True(Floor.DistanceToPath(_path, new Vector2(5f, 5f)) > 0.25f, "the path runs through the pinch");
        Assert.True(Floor.Length(_path) > 2.5f);
    }

    /// <summary>
    /// The goal comes first in each row, then the start, then the expected end. In the first row
    /// (9.5, 6.5) is about 1.61 from the goal, while (7.5, 4.5) below the room is 1.84 away. In the
    /// second row the choice is among the room's four cells, and (6.5, 6.5) is the one closest to
    /// (1, 1).
    /// </summary>
    [Theory]
    [InlineData(7.9f, 6.3f, 2f, 2f, 9.5f, 6.5f)]   // destination walled in: stop outside, nearest to it
    [InlineData(1f, 1f, 6.7f, 7.2f, 6.5f, 6.5f)]   // start walled in: go as near as the room allows
    public void A_walled_off_destination_gives_the_path_to_the_nearest_reachable_cell(float goalX, float goalY, float startX, float startY, float endX, float endY)
    {
        // A closed room over cells (6..7, 6..7).
        Floor.AddBox(_engine, 5f, 5f, 6f, 9f);
        Floor.AddBox(_engine, 8f, 5f, 9f, 9f);
        Floor.AddBox(_engine, 6f, 5f, 8f, 6f);
        Floor.AddBox(_engine, 6f, 8f, 8f, 9f);

        Assert.Equal(PathOutcome.Partial, Find(new Vector2(startX, startY), new Vector2(goalX, goalY)));

        Assert.Equal(new Vector2(endX, endY), _path[^1]);
        Floor.AssertOnFloor(_graph, _path);
    }

    /// <summary>
    /// From (4.8, 3.9) the centre (5.5, 3.5) is about 0.81 away and (5.5, 4.5) about 0.92, so the
    /// lower one is the exit. An unwalkable start still allows a Complete outcome, unlike an
    /// unwalkable goal.
    /// </summary>
    [Theory]
    [InlineData(4.8f, 3.9f, 5.5f, 3.5f)]    // inside a box, nearest to its right side
    [InlineData(-2f, 0.3f, 0.5f, 0.5f)]     // off the grid
    public void A_start_off_the_floor_first_steps_to_the_nearest_walkable_cell(float startX, float startY, float exitX, float exitY)
    {
        Floor.AddBox(_engine, 3f, 3f, 5f, 5f);
        var start = new Vector2(startX, startY);
        var goal = new Vector2(8.5f, 8.5f);

        Assert.Equal(PathOutcome.Complete, Find(start, goal));

        Assert.Equal(start, _path[0]);
        Assert.Equal(new Vector2(exitX, exitY), _path[1]);
        Assert.Equal(goal, _path[^1]);
        // The first segment leads from the blocked or outside start to the exit cell, so it cannot
        // pass the floor check and is skipped.
        Floor.AssertOnFloor(_graph, _path, fromSegment: 1);
    }

    [Fact]
    public void A_destination_inside_an_obstacle_gives_the_nearest_walkable_cell()
    {
        Floor.AddBox(_engine, 3f, 3f, 5f, 5f);

        Assert.Equal(PathOutcome.Partial, Find(new Vector2(8.5f, 8.5f), new Vector2(4.8f, 3.9f)));

        Assert.Equal(new Vector2(5.5f, 3.5f), _path[^1]);
        Floor.AssertOnFloor(_graph, _path);
    }

    [Fact]
    public void A_fully_blocked_floor_gives_no_path()
    {
        Floor.AddBox(_engine, -1f, -1f, 11f, 11f);
        // A leftover point, so that the final check shows the list is emptied even when no route
        // is found.
        _path.Add(Vector2.One);

        Assert.Equal(PathOutcome.None, Find(new Vector2(2f, 2f), new Vector2(8f, 8f)));

        Assert.Empty(_path);
    }

    /// <summary>
    /// Many searches on one finder over a cluttered floor, each checked against a plain Dijkstra flood:
    /// whether the goal is reachable, where a partial path must end, that the path is never longer than
    /// the shortest cell route, that no part of it crosses a blocked cell and that no corner could be cut.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Searches_on_a_cluttered_floor_agree_with_a_plain_flood(int seed)
    {
        var random = new Random(seed);
        // The floor is centred on the origin, spanning x -5 to 5 and y -3 to 3 in half-unit cells,
        // which makes 20 by 12 cells.
        var graph = new GridGraph(Vector2.Zero, 10f, 6f, 0.5f) { ObstacleLayer = Floor.ObstacleLayer };
        for (var i = 0; i < 10; i++)
        {
            var min = new Vector2(Between(random, -5f, 5f), Between(random, -3f, 3f));
            var size = new Vector2(Between(random, 0.2f, 3f), Between(random, 0.2f, 2f));
            Floor.AddBox(_engine, min.X, min.Y, min.X + size.X, min.Y + size.Y);
        }
        graph.Scan(_engine);
        var finder = new PathFinder(graph);

        for (var query = 0; query < 30; query++)
        {
            Vector2 start;
            // Draws again until the start is on a walkable cell, so the route needs no exit step
            // and each of its segments can be checked. At least one cell must be walkable for the
            // loop to end.
            do start = new Vector2(Between(random, -5f, 5f), Between(random, -3f, 3f));
            while (!graph.IsWalkable(graph.WorldToCell(start)));
            // The range reaches one unit past the floor on each side, so some goals fall off the
            // grid and must give a partial path.
            var goal = new Vector2(Between(random, -6f, 6f), Between(random, -4f, 4f));

            var outcome = finder.FindPath(start, goal, _path);

            var cost = Flood(graph, graph.WorldToCell(start));
            // Flood measures between cell centres, but start and goal lie anywhere in their cells.
            // The legs to and from the centres are added to the limit.
            var startSlack = Vector2.Distance(start, graph.CellToWorld(graph.WorldToCell(start)));
            var goalCell = graph.WorldToCell(goal);
            // Contains is asked as well, so that a goal off the grid counts as unreachable
            // whatever cell WorldToCell gives for it.
            var goalReachable = graph.Contains(goal) && cost.ContainsKey(goalCell);
            Assert.Equal(start, _path[0]);
            Floor.AssertOnFloor(graph, _path);
            // If a point could see the one two places on, the corner between them would be
            // needless. A path of two points has no corner, and the loop is skipped.
            for (var i = 2; i < _path.Count; i++)
                Assert.False(graph.HasLineOfSight(_path[i - 2], _path[i]), $"query {query}: corner {i - 1} could be cut");
            if (goalReachable)
            {
                Assert.Equal(PathOutcome.Complete, outcome);
                Assert.Equal(goal, _path[^1]);
                var goalSlack = Vector2.Distance(goal, graph.CellToWorld(goalCell));
                Assert.True(Floor.Length(_path) <= startSlack + cost[goalCell] * graph.CellSize + goalSlack + 1e-3f, $"query {query}: longer than the shortest route");
            }
            else
            {
                Assert.Equal(PathOutcome.Partial, outcome);
                var endCell = graph.WorldToCell(_path[^1]);
                Assert.Equal(graph.CellToWorld(endCell), _path[^1]);
                Assert.True(cost.ContainsKey(endCell), $"query {query}: ends on a cell the start cannot reach");
                // Distances are compared rather than cells, because two reachable cells can be
                // equally near the goal.
                var nearest = cost.Keys.Min(c => Vector2.Distance(graph.CellToWorld(c), goal));
                Assert.Equal(nearest, Vector2.Distance(_path[^1], goal), 4);
                Assert.True(Floor.Length(_path) <= startSlack + cost[endCell] * graph.CellSize + 1e-3f, $"query {query}: longer than the shortest route");
            }
        }
    }

    /// <summary>
    /// NextDouble is below 1, so results start at low and scale by the width of the range.
    /// </summary>
    private static float Between(Random random, float low, float high) => low + (float)random.NextDouble() * (high - low);

    /// <summary>Shortest route costs in cells from one cell, moving like the finder: eight ways, never past a blocked corner.</summary>
    private static Dictionary<GridCell, float> Flood(GridGraph graph, GridCell from)
    {
        // Only cells that can be reached get an entry, so the caller reads a missing key as
        // unreachable. The first cell is entered without a check and must be walkable.
        var cost = new Dictionary<GridCell, float> { [from] = 0f };
        var queue = new PriorityQueue<GridCell, float>();
        queue.Enqueue(from, 0f);
        while (queue.TryDequeue(out var cell, out var walked))
        {
            // A cell is queued again when a cheaper way to it turns up, and the older entry stays
            // in the queue. This skips such an outdated entry.
            if (walked > cost[cell]) continue;
            for (var dx = -1; dx <= 1; dx++)
                for (var dy = -1; dy <= 1; dy++)
                {
                    if (dx == 0 && dy == 0) continue;
                    var next = new GridCell(cell.X + dx, cell.Y + dy);
                    if (!graph.IsWalkable(next)) continue;
                    // A diagonal step needs both cells beside it open. Going from (5, 4) to (6,
                    // 5), for example, requires (6, 4) and (5, 5).
                    if (dx != 0 && dy != 0 && (!graph.IsWalkable(cell.X + dx, cell.Y) || !graph.IsWalkable(cell.X, cell.Y + dy))) continue;
                    var total = walked + (dx != 0 && dy != 0 ? MathF.Sqrt(2f) : 1f);
                    if (cost.TryGetValue(next, out var known) && known <= total) continue;
                    cost[next] = total;
                    queue.Enqueue(next, total);
                }
        }
        return cost;
    }
}
