using System.Numerics;
using System.Runtime.CompilerServices;

namespace Cupful.Engine.Pathfinding;

/// <summary>
/// A* over a <see cref="GridGraph"/> with eight moves per cell (a diagonal only when both cells beside
/// it are open, so walkers never cut a blocked corner) and the octile distance as estimate, followed by
/// string pulling: corners of the cell route are dropped wherever a straight line stays on open cells.
/// <para>
/// All search memory is allocated once for the graph and reused, so a query allocates nothing but what
/// the caller's list may need to grow. Every cell is expanded at most once, so a search always ends,
/// even when the destination is walled off. One finder serves one thread.
/// </para>
/// </summary>
public sealed class PathFinder
{
    private const float DiagonalCost = 1.41421356f;

    private readonly CellHeap _open;
    private readonly float[] _walked;
    private readonly int[] _cameFrom;
    private readonly int[] _seenIn;
    private readonly int[] _closedIn;
    private readonly int[] _route;
    private int _search;

    public PathFinder(GridGraph graph)
    {
        Graph = graph ?? throw new ArgumentNullException(nameof(graph));
        var cells = graph.CellCount;
        _open = new CellHeap(cells);
        _walked = new float[cells];
        _cameFrom = new int[cells];
        _seenIn = new int[cells];
        _closedIn = new int[cells];
        _route = new int[cells];
    }

    public GridGraph Graph { get; }

    /// <summary>
    /// Finds a smoothed path and writes its points into <paramref name="path"/> (cleared first). The first
    /// point is always <paramref name="start"/>. A start on a blocked cell (or off the grid) is followed by
    /// the centre of the nearest walkable cell, the way out. The last point is the destination when it is
    /// reachable; otherwise the centre of the reached cell closest to it, and the outcome is
    /// <see cref="PathOutcome.Partial"/>.
    /// </summary>
    public PathOutcome FindPath(Vector2 start, Vector2 destination, List<Vector2> path)
    {
        ArgumentNullException.ThrowIfNull(path);
        path.Clear();

        var startCell = Graph.WorldToCell(start);
        var startOnFloor = Graph.Contains(start) && Graph.IsWalkable(startCell);
        if (!startOnFloor)
        {
            if (Graph.NearestWalkable(start) is not { } way) return PathOutcome.None;
            startCell = way;
        }

        var goalCell = Graph.WorldToCell(destination);
        var goalOnFloor = Graph.Contains(destination) && Graph.IsWalkable(goalCell);
        // A walled-in or off-grid destination is aimed at through its nearest open cell, which keeps the
        // estimate pulling the right way; whether that cell is reachable is the search's business.
        var target = goalOnFloor ? goalCell : Graph.NearestWalkable(destination) ?? startCell;

        var startIndex = Index(startCell);
        var reached = Search(startIndex, Index(target), destination, out var closest);
        var endIndex = reached ? Index(target) : closest;
        var routeLength = TraceRoute(endIndex);

        var anchor = startOnFloor ? start : Graph.CellToWorld(startCell);
        var end = reached && goalOnFloor ? destination : CellCentre(endIndex);
        if (!startOnFloor) path.Add(start);
        Smooth(anchor, end, routeLength, path);
        return reached && goalOnFloor ? PathOutcome.Complete : PathOutcome.Partial;
    }

    /// <summary>A* from one cell to another; when the target cannot be reached, reports the expanded cell nearest the destination.</summary>
    private bool Search(int start, int target, Vector2 destination, out int closest)
    {
        NextSearch();
        var columns = Graph.Columns;
        var targetX = target % columns;
        var targetY = target / columns;

        _walked[start] = 0f;
        _cameFrom[start] = -1;
        _seenIn[start] = _search;
        var startEstimate = Estimate(start % columns, start / columns, targetX, targetY);
        _open.PushOrDecrease(start, startEstimate, startEstimate);

        closest = start;
        var closestDistance = float.MaxValue;
        var open = Graph.WalkableCells;
        var lastColumn = columns - 1;
        var lastRow = Graph.Rows - 1;
        while (_open.Count > 0)
        {
            var cell = _open.Pop();
            _closedIn[cell] = _search;
            if (cell == target) return true;

            var x = cell % columns;
            var y = cell / columns;
            var distance = Vector2.DistanceSquared(Graph.CellToWorld(x, y), destination);
            if (distance < closestDistance || (distance == closestDistance && _walked[cell] < _walked[closest]))
            {
                closestDistance = distance;
                closest = cell;
            }

            // The four sides are looked up once: they are moves themselves and the corners every diagonal needs.
            var left = x > 0 && open[cell - 1];
            var right = x < lastColumn && open[cell + 1];
            var down = y > 0 && open[cell - columns];
            var up = y < lastRow && open[cell + columns];
            var walked = _walked[cell];
            if (right) Relax(cell, cell + 1, x + 1, y, walked + 1f, targetX, targetY);
            if (left) Relax(cell, cell - 1, x - 1, y, walked + 1f, targetX, targetY);
            if (up) Relax(cell, cell + columns, x, y + 1, walked + 1f, targetX, targetY);
            if (down) Relax(cell, cell - columns, x, y - 1, walked + 1f, targetX, targetY);
            if (right && up && open[cell + columns + 1]) Relax(cell, cell + columns + 1, x + 1, y + 1, walked + DiagonalCost, targetX, targetY);
            if (right && down && open[cell - columns + 1]) Relax(cell, cell - columns + 1, x + 1, y - 1, walked + DiagonalCost, targetX, targetY);
            if (left && up && open[cell + columns - 1]) Relax(cell, cell + columns - 1, x - 1, y + 1, walked + DiagonalCost, targetX, targetY);
            if (left && down && open[cell - columns - 1]) Relax(cell, cell - columns - 1, x - 1, y - 1, walked + DiagonalCost, targetX, targetY);
        }
        return false;
    }

    /// <summary>Records a cheaper way into <paramref name="next"/> through <paramref name="from"/>, if this is one.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Relax(int from, int next, int x, int y, float walked, int targetX, int targetY)
    {
        if (_closedIn[next] == _search) return;
        if (_seenIn[next] == _search && walked >= _walked[next]) return;
        _seenIn[next] = _search;
        _walked[next] = walked;
        _cameFrom[next] = from;
        var estimate = Estimate(x, y, targetX, targetY);
        _open.PushOrDecrease(next, walked + estimate, estimate);
    }

    /// <summary>
    /// Greedy string pulling: from each kept point, jump to the farthest route point still in a straight
    /// line. Only the route's turns are tried one by one; when a turn is out of sight, the straight run
    /// before it is bisected for its farthest visible point. A long straight corridor thus costs a few
    /// line checks instead of one per cell.
    /// </summary>
    private void Smooth(Vector2 anchor, Vector2 end, int routeLength, List<Vector2> path)
    {
        var first = path.Count;
        path.Add(anchor);
        if (routeLength == 1)
        {
            path.Add(end);
            return;
        }
        var last = routeLength - 1;
        var from = anchor;
        var at = 0;
        while (at < last)
        {
            // The next route point is always in sight: it is one legal move away.
            var reach = at + 1;
            while (reach < last)
            {
                var turn = NextTurn(reach, last);
                if (Graph.HasLineOfSight(from, RoutePoint(turn, last, end)))
                {
                    reach = turn;
                    continue;
                }
                var hidden = turn;
                while (hidden - reach > 1)
                {
                    var middle = (reach + hidden) / 2;
                    if (Graph.HasLineOfSight(from, RoutePoint(middle, last, end))) reach = middle;
                    else hidden = middle;
                }
                break;
            }
            from = RoutePoint(reach, last, end);
            path.Add(from);
            at = reach;
        }
        Tighten(path, first);
    }

    /// <summary>
    /// Drops every point (after <paramref name="first"/>) whose neighbours see each other. The greedy pass
    /// tries route points in order, so a corner it kept can turn out to be avoidable once the points after
    /// it are known. Each dropped point lets the one before it be tried again, so no kept corner is avoidable.
    /// </summary>
    private void Tighten(List<Vector2> path, int first)
    {
        var kept = first + 1;
        for (var next = first + 1; next < path.Count; next++)
        {
            path[kept++] = path[next];
            while (kept - first >= 3 && Graph.HasLineOfSight(path[kept - 3], path[kept - 1]))
            {
                path[kept - 2] = path[kept - 1];
                kept--;
            }
        }
        path.RemoveRange(kept, path.Count - kept);
    }

    /// <summary>The first route point after <paramref name="step"/> where the route changes direction, or the last one.</summary>
    private int NextTurn(int step, int last)
    {
        for (var next = step + 1; next < last; next++)
        {
            // The index step names the move; on grids under three columns two moves can share a step,
            // which only means a turn is missed and the bisection below finds the corner instead.
            int before = _route[next] - _route[next - 1], after = _route[next + 1] - _route[next];
            if (before != after) return next;
        }
        return last;
    }

    private Vector2 RoutePoint(int step, int last, Vector2 end) => step == last ? end : CellCentre(_route[step]);

    /// <summary>Writes the cells from the start to <paramref name="end"/> into the route buffer; returns how many.</summary>
    private int TraceRoute(int end)
    {
        var count = 0;
        for (var cell = end; cell >= 0; cell = _cameFrom[cell]) _route[count++] = cell;
        Array.Reverse(_route, 0, count);
        return count;
    }

    private void NextSearch()
    {
        _open.Clear();
        if (_search == int.MaxValue)
        {
            Array.Clear(_seenIn);
            Array.Clear(_closedIn);
            _search = 0;
        }
        _search++;
    }

    private Vector2 CellCentre(int index) => Graph.CellToWorld(index % Graph.Columns, index / Graph.Columns);

    private int Index(GridCell cell) => cell.Y * Graph.Columns + cell.X;

    private static float Estimate(int x, int y, int targetX, int targetY)
    {
        var dx = Math.Abs(x - targetX);
        var dy = Math.Abs(y - targetY);
        return dx + dy + (DiagonalCost - 2f) * Math.Min(dx, dy);
    }
}
