using System.Numerics;
using Cupful.Engine.Core;
using Cupful.Engine.Physics2D;

namespace Cupful.Engine.Pathfinding;

/// <summary>
/// The walkable floor as a grid of square cells over a world rectangle. A cell is blocked when an
/// obstacle box overlaps it; obstacles are the enabled <see cref="BoxCollider2D"/>s on active objects
/// whose layer is <see cref="ObstacleLayer"/>. Nothing updates by itself: call <see cref="Scan"/> after
/// the floor changed (there is no partial update, the whole grid is rebuilt).
/// </summary>
public sealed class GridGraph
{
    /// <summary>The largest grid we agree to build; far beyond any shop floor, small enough to never exhaust memory.</summary>
    public const int MaxCells = 4_000_000;

    /// <summary>
    /// The layer obstacles are put on unless a graph says otherwise. Not 0: every object starts there, so
    /// every tap collider would block the floor.
    /// </summary>
    public const int DefaultObstacleLayer = 8;

    /// <summary>
    /// Each side of a cell is pulled in by this fraction of the cell size before testing overlap, so a box
    /// that only touches a cell's edge (furniture placed on the grid lines) leaves that cell open.
    /// </summary>
    private const float CellShrink = 0.01f;

    private readonly bool[] _walkable;
    private readonly Vector2 _origin;

    /// <param name="centre">World centre of the covered rectangle.</param>
    /// <param name="width">World width; rounded up to whole cells, keeping the centre.</param>
    /// <param name="height">World height; rounded up to whole cells, keeping the centre.</param>
    /// <param name="cellSize">World size of one square cell.</param>
    public GridGraph(Vector2 centre, float width, float height, float cellSize)
    {
        if (!float.IsFinite(centre.X) || !float.IsFinite(centre.Y))
            throw new ArgumentOutOfRangeException(nameof(centre), centre, "The centre must be finite.");
        RequirePositive(width, nameof(width));
        RequirePositive(height, nameof(height));
        RequirePositive(cellSize, nameof(cellSize));

        var columns = WholeCells(width, cellSize);
        var rows = WholeCells(height, cellSize);
        if (columns * rows > MaxCells)
            throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, $"A {width} x {height} grid of {cellSize} cells exceeds {MaxCells} cells.");

        Centre = centre;
        CellSize = cellSize;
        Columns = (int)columns;
        Rows = (int)rows;
        _origin = centre - new Vector2(Columns * cellSize, Rows * cellSize) / 2f;
        _walkable = new bool[Columns * Rows];
        Array.Fill(_walkable, true);
    }

    public Vector2 Centre { get; }

    public float CellSize { get; }

    public int Columns { get; }

    public int Rows { get; }

    public int CellCount => _walkable.Length;

    /// <summary>Open cells by index y * Columns + x, for the finder's inner loop; never written outside a scan.</summary>
    internal bool[] WalkableCells => _walkable;

    /// <summary>World width actually covered (whole cells).</summary>
    public float Width => Columns * CellSize;

    /// <summary>World height actually covered (whole cells).</summary>
    public float Height => Rows * CellSize;

    /// <summary>Bottom-left world corner of the grid.</summary>
    public Vector2 Min => _origin;

    /// <summary>Top-right world corner of the grid.</summary>
    public Vector2 Max => _origin + new Vector2(Width, Height);

    /// <summary>The object layer whose colliders block walking; read at each scan.</summary>
    public int ObstacleLayer { get; set; } = DefaultObstacleLayer;

    /// <summary>World distance by which every obstacle box is grown at each scan, so walkers keep clear of edges.</summary>
    public float Clearance { get; set; }

    /// <summary>How many full scans have run; lets a holder of a path tell that the floor changed under it.</summary>
    public int ScanCount { get; private set; }

    /// <summary>
    /// Rebuilds the whole grid from the engine's objects. Objects marked for destruction are already
    /// ignored: they leave at the end of the frame, and nothing would rescan after they are gone.
    /// </summary>
    public void Scan(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        Array.Fill(_walkable, true);
        var roots = engine.Roots;
        for (var i = 0; i < roots.Count; i++) BlockUnder(roots[i]);
        ScanCount++;
    }

    public bool IsInside(GridCell cell) => cell.X >= 0 && cell.Y >= 0 && cell.X < Columns && cell.Y < Rows;

    /// <summary>Whether a point lies on the grid (edges included).</summary>
    public bool Contains(Vector2 worldPoint) =>
        worldPoint.X >= _origin.X && worldPoint.Y >= _origin.Y && worldPoint.X <= _origin.X + Width && worldPoint.Y <= _origin.Y + Height;

    /// <summary>False for blocked cells and for anything off the grid.</summary>
    public bool IsWalkable(GridCell cell) => IsWalkable(cell.X, cell.Y);

    public bool IsWalkable(int x, int y) => x >= 0 && y >= 0 && x < Columns && y < Rows && _walkable[y * Columns + x];

    /// <summary>The cell under a world point; points off the grid give the nearest edge cell.</summary>
    public GridCell WorldToCell(Vector2 worldPoint)
    {
        var x = (int)Math.Clamp(MathF.Floor((worldPoint.X - _origin.X) / CellSize), 0, Columns - 1);
        var y = (int)Math.Clamp(MathF.Floor((worldPoint.Y - _origin.Y) / CellSize), 0, Rows - 1);
        return new GridCell(x, y);
    }

    /// <summary>World centre of a cell.</summary>
    public Vector2 CellToWorld(GridCell cell) => CellToWorld(cell.X, cell.Y);

    public Vector2 CellToWorld(int x, int y) => _origin + new Vector2((x + 0.5f) * CellSize, (y + 0.5f) * CellSize);

    /// <summary>The walkable cell whose centre is closest to a world point, or null when every cell is blocked.</summary>
    public GridCell? NearestWalkable(Vector2 worldPoint)
    {
        var from = WorldToCell(worldPoint);
        if (IsWalkable(from) && Contains(worldPoint)) return from;

        GridCell? best = null;
        var bestDistance = float.MaxValue;
        var maxRing = Math.Max(Columns, Rows);
        for (var ring = 0; ring <= maxRing; ring++)
        {
            // Every cell of this ring lies at least (ring - 0.5) cells from the point, so once the best so
            // far is nearer than that, neither this ring nor any after it can beat it.
            if (best is not null && (ring - 0.5f) * CellSize > bestDistance) break;
            for (var dy = -ring; dy <= ring; dy++)
            {
                var onEdgeRow = dy == -ring || dy == ring;
                var step = onEdgeRow || ring == 0 ? 1 : 2 * ring;
                for (var dx = -ring; dx <= ring; dx += step)
                {
                    var x = from.X + dx;
                    var y = from.Y + dy;
                    if (!IsWalkable(x, y)) continue;
                    var distance = Vector2.Distance(CellToWorld(x, y), worldPoint);
                    if (distance < bestDistance)
                    {
                        bestDistance = distance;
                        best = new GridCell(x, y);
                    }
                }
            }
        }
        return best;
    }

    /// <summary>
    /// Whether a straight walk between two world points stays on walkable cells. Passing exactly through
    /// a cell corner needs both cells beside that corner open, so a line never slips between two
    /// diagonally touching obstacles.
    /// </summary>
    public bool HasLineOfSight(Vector2 from, Vector2 to)
    {
        double gx0 = (from.X - _origin.X) / CellSize, gy0 = (from.Y - _origin.Y) / CellSize;
        double gx1 = (to.X - _origin.X) / CellSize, gy1 = (to.Y - _origin.Y) / CellSize;
        var x = (int)Math.Floor(gx0);
        var y = (int)Math.Floor(gy0);
        var endX = (int)Math.Floor(gx1);
        var endY = (int)Math.Floor(gy1);
        if (!IsWalkable(x, y) || !IsWalkable(endX, endY)) return false;

        double dx = gx1 - gx0, dy = gy1 - gy0;
        var stepX = Math.Sign(dx);
        var stepY = Math.Sign(dy);
        var deltaX = dx != 0 ? 1.0 / Math.Abs(dx) : double.PositiveInfinity;
        var deltaY = dy != 0 ? 1.0 / Math.Abs(dy) : double.PositiveInfinity;
        var nextX = dx > 0 ? (x + 1 - gx0) / dx : dx < 0 ? (gx0 - x) / -dx : double.PositiveInfinity;
        var nextY = dy > 0 ? (y + 1 - gy0) / dy : dy < 0 ? (gy0 - y) / -dy : double.PositiveInfinity;

        // Each step moves one cell closer to the end along one axis (two for a corner), so this bounds
        // the walk even when rounding makes the line wobble around the end cell.
        var stepsLeft = Math.Abs(endX - x) + Math.Abs(endY - y);
        const double cornerTolerance = 1e-9;
        while (stepsLeft > 0 && (x != endX || y != endY))
        {
            if (Math.Abs(nextX - nextY) <= cornerTolerance)
            {
                if (!IsWalkable(x + stepX, y) || !IsWalkable(x, y + stepY)) return false;
                x += stepX;
                y += stepY;
                nextX += deltaX;
                nextY += deltaY;
                stepsLeft -= 2;
            }
            else if (nextX < nextY)
            {
                x += stepX;
                nextX += deltaX;
                stepsLeft--;
            }
            else
            {
                y += stepY;
                nextY += deltaY;
                stepsLeft--;
            }
            if (!IsWalkable(x, y)) return false;
        }
        return true;
    }

    private void BlockUnder(SceneObject obj)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed || obj.IsDestroyPending) return;
        if (obj.Layer == ObstacleLayer)
        {
            var components = obj.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is BoxCollider2D { Enabled: true, IsDestroyed: false } collider)
                    BlockBox(collider.WorldBounds);
        }
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++) BlockUnder(children[i]);
    }

    private void BlockBox((Vector2 Min, Vector2 Max) box)
    {
        var grow = MathF.Max(0f, Clearance);
        var shrink = CellShrink * CellSize;
        var (firstX, lastX) = OverlappedRange(box.Min.X - grow - _origin.X, box.Max.X + grow - _origin.X, shrink, Columns);
        var (firstY, lastY) = OverlappedRange(box.Min.Y - grow - _origin.Y, box.Max.Y + grow - _origin.Y, shrink, Rows);
        for (var y = firstY; y <= lastY; y++)
        {
            var row = y * Columns;
            for (var x = firstX; x <= lastX; x++) _walkable[row + x] = false;
        }
    }

    /// <summary>
    /// Cells i along one axis whose shrunk span (i*size + shrink, (i+1)*size - shrink) overlaps (low, high),
    /// both measured from the grid's corner; an empty range when first > last.
    /// </summary>
    private (int First, int Last) OverlappedRange(float low, float high, float shrink, int count)
    {
        if (!float.IsFinite(low) || !float.IsFinite(high) || high < low) return (0, -1);
        var first = Math.Floor((low + shrink) / CellSize);
        var last = Math.Ceiling((high - shrink) / CellSize) - 1;
        if (last < 0 || first > count - 1) return (0, -1);
        return ((int)Math.Max(first, 0), (int)Math.Min(last, count - 1));
    }

    /// <summary>Whole cells covering a length; the tolerance keeps 12 / 0.25 at 48 despite rounding.</summary>
    private static double WholeCells(float length, float cellSize) =>
        Math.Max(1.0, Math.Ceiling((double)length / cellSize - 1e-6));

    private static void RequirePositive(float value, string name)
    {
        if (!float.IsFinite(value) || value <= 0f)
            throw new ArgumentOutOfRangeException(name, value, "Must be a positive, finite number.");
    }
}
