namespace Cupful.Engine.Core;

/// <summary>Collects the root objects of a scene while its recipe runs; they join the game together.</summary>
public sealed class SceneBuilder
{
    private readonly List<SceneObject> _roots = new();

    internal SceneBuilder(GameEngine engine, string sceneName)
    {
        Engine = engine;
        SceneName = sceneName;
    }

    public GameEngine Engine { get; }

    public string SceneName { get; }

    internal IReadOnlyList<SceneObject> Roots => _roots;

    public SceneObject Add(SceneObject root)
    {
        _roots.Add(root);
        return root;
    }

    public SceneObject Add(string name) => Add(new SceneObject(name));
}
