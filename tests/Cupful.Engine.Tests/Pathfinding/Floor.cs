using System.Numerics;
using Cupful.Engine.Core;
using Cupful.Engine.Pathfinding;
using Cupful.Engine.Physics2D;

namespace Cupful.Engine.Tests.Pathfinding;

/// <summary>Builds small floors for the path-finding tests and checks paths against them.</summary>
internal static class Floor
{
    public const int ObstacleLayer = 3;

    /// <summary>A 10 x 10 grid of unit cells with its corner at the origin: cell (x, y) has its centre at (x + 0.5, y + 0.5).</summary>
    public static GridGraph UnitGrid() => new(new Vector2(5f, 5f), 10f, 10f, 1f) { ObstacleLayer = ObstacleLayer };

    /// <summary>An obstacle box given by its world corners.</summary>
    public static SceneObject AddBox(GameEngine engine, float minX, float minY, float maxX, float maxY, int layer = ObstacleLayer, SceneObject? parent = null)
    {
        var box = new SceneObject("Box") { Layer = layer };
        box.AddComponent(new BoxCollider2D { Size = new Vector2(maxX - minX, maxY - minY) });
        engine.Add(box, parent);
        box.Transform.Position = new Vector3((minX + maxX) / 2f, (minY + maxY) / 2f, 0f);
        return box;
    }

    public static float Length(IReadOnlyList<Vector2> path)
    {
        var length = 0f;
        for (var i = 1; i < path.Count; i++) length += Vector2.Distance(path[i - 1], path[i]);
        return length;
    }

    /// <summary>Fails when any point along the path, sampled finely, stands on a blocked cell or off the grid.</summary>
    public static void AssertOnFloor(GridGraph graph, IReadOnlyList<Vector2> path, int fromSegment = 0)
    {
        var step = graph.CellSize / 50f;
        for (var i = fromSegment + 1; i < path.Count; i++)
        {
            var a = path[i - 1];
            var b = path[i];
            var samples = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(a, b) / step));
            for (var s = 0; s <= samples; s++)
            {
                var p = Vector2.Lerp(a, b, (float)s / samples);
                Assert.True(graph.Contains(p) && graph.IsWalkable(graph.WorldToCell(p)), $"Segment {i - 1}->{i} ({a} to {b}) crosses a blocked cell at {p}.");
            }
        }
    }

    /// <summary>Closest distance from a point to any segment of a path.</summary>
    public static float DistanceToPath(IReadOnlyList<Vector2> path, Vector2 point)
    {
        var best = float.MaxValue;
        for (var i = 1; i < path.Count; i++)
        {
            var a = path[i - 1];
            var ab = path[i] - a;
            var t = ab.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(point - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
            best = MathF.Min(best, Vector2.Distance(a + ab * t, point));
        }
        return best;
    }
}
