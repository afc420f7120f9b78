namespace Cupful.Engine.Core;

/// <summary>
/// A named recipe for a detached object tree. Instances are built fresh each time, so a template
/// never shares state with the objects made from it.
/// </summary>
public sealed class Template
{
    private readonly Func<SceneObject> _build;

    public Template(string name, Func<SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    /// <summary>Builds a detached tree; nothing runs until it joins an engine.</summary>
    public SceneObject Build()
    {
        var tree = _build();
        return tree;
    }
}
