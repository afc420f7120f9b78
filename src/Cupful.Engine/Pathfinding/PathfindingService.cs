using System.Numerics;
using Cupful.Engine.Core;

namespace Cupful.Engine.Pathfinding;

/// <summary>
/// The engine's walking floor: holds the active <see cref="GridGraph"/> and the finder that searches it.
/// A branch scene installs its own graph; a later install replaces the graph for every agent at once.
/// A scene load does not clear it, so a scene without a floor of its own keeps the previous one.
/// </summary>
public sealed class PathfindingService
{
    private readonly GameEngine _engine;

    private PathfindingService(GameEngine engine) => _engine = engine;

    public GridGraph? Graph { get; private set; }

    public PathFinder? Finder { get; private set; }

    /// <summary>Registers the service on first use and makes <paramref name="graph"/> the active floor, scanned at once.</summary>
    /// <param name="scanNow">
    /// False when the caller scans later, such as a scene recipe whose obstacles join the engine only after it
    /// has run: a scan now would walk none of them and be done again anyway.
    /// </param>
    public static PathfindingService Install(GameEngine engine, GridGraph graph, bool scanNow = true)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(graph);
        var service = engine.Services.Find<PathfindingService>() ?? engine.Services.Register(new PathfindingService(engine));
        service.Graph = graph;
        service.Finder = new PathFinder(graph);
        if (scanNow) graph.Scan(engine);
        return service;
    }

    /// <summary>Scans the whole active floor again, after obstacles appeared, moved or went away.</summary>
    public void Rescan() => Graph?.Scan(_engine);

    /// <summary>Searches the active floor; <see cref="PathOutcome.None"/> (and an empty list) without one.</summary>
    public PathOutcome FindPath(Vector2 start, Vector2 destination, List<Vector2> path)
    {
        if (Finder is null)
        {
            path.Clear();
            return PathOutcome.None;
        }
        return Finder.FindPath(start, destination, path);
    }
}
