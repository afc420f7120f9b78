/*
 * Setup lays out one scene of 36 tables, scans it into a grid graph and hands that graph to a path
 * finder; the two benchmarks then time a corner-to-corner query on it and a new scan of the same,
 * unchanged scene.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Cupful.Engine.Core;
using Cupful.Engine.Pathfinding;
using Cupful.Engine.Physics2D;

namespace Cupful.Benchmarks;

/// <summary>A* across a branch-sized floor (12 x 50 units at 0.25) with tables in the way, and a full rescan.</summary>
[MemoryDiagnoser]
public class PathfindingBenchmarks
{
    private const int ObstacleLayer = 8;
    private GameEngine _engine = null!;
    private GridGraph _graph = null!;
    private PathFinder _finder = null!;
    private readonly List<Vector2> _path = new();

    [GlobalSetup]
    public void Setup()
    {
        _engine = new GameEngine(seed: 1);
        for (var row = 0; row < 12; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var table = new SceneObject($"Table{row}-{column}") { Layer = ObstacleLayer };
                // Columns stand at x -3.5, 0 and 3.5, rows from y 20 down to -24; tables 1.6 wide
                // leave gaps of 1.9 between columns.
                table.Transform.LocalPosition = new Vector3(-3.5f + column * 3.5f, 20f - row * 4f, 0);
                table.AddComponent(new BoxCollider2D { Size = new Vector2(1.6f, 1.2f) });
                _engine.Add(table);
            }
        }
        _graph = new GridGraph(Vector2.Zero, 12f, 50f, 0.25f) { ObstacleLayer = ObstacleLayer };
        // The tables must be in the engine by now, since the scan reads them from it.
        _graph.Scan(_engine);
        _finder = new PathFinder(_graph);
    }

    [Benchmark]
    public PathOutcome QueryAcrossTheFloor()
    {
        _path.Clear();
        return _finder.FindPath(new Vector2(-5.5f, 24f), new Vector2(5.5f, -24f), _path);
    }

    [Benchmark]
    public void FullRescan() => _graph.Scan(_engine);
}
