using Cupful.Engine.Core;

namespace Cupful.Engine.Rendering;

/// <summary>Everything that adds passes to the frame: the world renderer, the interface, the screen transition.</summary>
public sealed class DrawListContributors
{
    private readonly List<IDrawListContributor> _contributors = new();

    public static DrawListContributors Of(GameEngine engine) =>
        engine.Services.Find<DrawListContributors>() ?? engine.Services.Register(new DrawListContributors());

    public IReadOnlyList<IDrawListContributor> All => _contributors;

    public bool Contains(IDrawListContributor contributor) => _contributors.Contains(contributor);

    /// <summary>Adds a contributor once; adding it again does nothing.</summary>
    public void Add(IDrawListContributor contributor)
    {
        if (!_contributors.Contains(contributor)) _contributors.Add(contributor);
    }

    public bool Remove(IDrawListContributor contributor) => _contributors.Remove(contributor);
}
