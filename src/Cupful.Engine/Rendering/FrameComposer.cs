using Cupful.Engine.Core;

namespace Cupful.Engine.Rendering;

/// <summary>
/// Builds the frame's draw list from every registered contributor, in ascending draw order (equal
/// orders in the order they were added). The host calls <see cref="Compose"/> once per frame, after
/// the engine's step. One draw list is reused from frame to frame.
/// </summary>
public sealed class FrameComposer
{
    private readonly GameEngine _engine;
    private readonly DrawList _list = new();
    private readonly List<IDrawListContributor> _ordered = new();

    public FrameComposer(GameEngine engine) => _engine = engine;

    /// <summary>What the window is cleared to when no camera says otherwise.</summary>
    public Color DefaultClearColor { get; set; } = Color.Black;

    public DrawList Compose()
    {
        _list.Clear();
        _list.ClearColor = DefaultClearColor;
        _ordered.Clear();
        _ordered.AddRange(DrawListContributors.Of(_engine).All);
        SortStable(_ordered);
        foreach (var contributor in _ordered)
        {
            try
            {
                contributor.Contribute(_list);
            }
            catch (Exception e)
            {
                _engine.Log.Error($"Drawing {contributor.GetType().Name} failed: {e}");
            }
        }
        return _list;
    }

    // An insertion sort: a handful of contributors, and equal orders must keep their adding order.
    private static void SortStable(List<IDrawListContributor> items)
    {
        for (var i = 1; i < items.Count; i++)
        {
            var item = items[i];
            var j = i - 1;
            while (j >= 0 && items[j].DrawOrder > item.DrawOrder)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = item;
        }
    }
}
