using Cupful.Engine.Core;

namespace Cupful.Engine.UI;

/// <summary>The canvases of one engine, so that drawing and input need not search the whole scene.</summary>
internal sealed class CanvasRegistry
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _ordered = new();
    private readonly List<Canvas> _world = new();

    public static CanvasRegistry Of(GameEngine engine) =>
        engine.Services.Find<CanvasRegistry>() ?? engine.Services.Register(new CanvasRegistry());

    public void Add(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    public void Remove(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>Root canvases placed in the world, in the order they joined; they draw with the world, never take the pointer.</summary>
    public IReadOnlyList<Canvas> WorldRoots()
    {
        _world.Clear();
        foreach (var canvas in _canvases)
            if (!canvas.IsDestroyed && canvas.IsWorldSpace && canvas.IsRootCanvas) _world.Add(canvas);
        return _world;
    }

    /// <summary>Root screen-overlay canvases in drawing order: by sorting order, then by the order they joined.</summary>
    public IReadOnlyList<Canvas> RootsInDrawOrder()
    {
        // Sorting orders may change at any time, so sort every call; an insertion sort keeps ties in order.
        _ordered.Clear();
        foreach (var canvas in _canvases)
        {
            if (canvas.IsDestroyed || canvas.IsWorldSpace || !canvas.IsRootCanvas) continue;
            var at = _ordered.Count;
            while (at > 0 && _ordered[at - 1].SortingOrder > canvas.SortingOrder) at--;
            _ordered.Insert(at, canvas);
        }
        return _ordered;
    }
}
