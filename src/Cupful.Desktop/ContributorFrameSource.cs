using Cupful.Engine.Core;
using Cupful.Engine.Rendering;

namespace Cupful.Desktop;

/// <summary>
/// Builds each frame's draw list from every contributor running in the engine, lowest draw order first.
/// One list is reused from frame to frame so drawing allocates nothing once the game is warm.
/// </summary>
public sealed class ContributorFrameSource
{
    private readonly GameEngine _engine;
    private readonly DrawList _list = new();
    private readonly List<IDrawListContributor> _contributors = new();

    public ContributorFrameSource(GameEngine engine) => _engine = engine;

    public DrawList Build()
    {
        _list.Clear();
        _contributors.Clear();
        foreach (var contributor in _engine.FindObjectsOfType<IDrawListContributor>())
            if (contributor is not Behaviour behaviour || behaviour.IsActiveAndEnabled) _contributors.Add(contributor);
        // A stable sort: contributors of equal order keep the scene's order.
        foreach (var contributor in _contributors.OrderBy(c => c.DrawOrder))
        {
            try
            {
                contributor.Contribute(_list);
            }
            catch (Exception e)
            {
                _engine.Log.Error($"Drawing {contributor} failed: {e}");
            }
        }
        return _list;
    }
}
