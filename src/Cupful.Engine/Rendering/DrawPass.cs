namespace Cupful.Engine.Rendering;

/// <summary>One batch of quads drawn together (one camera's view, or the interface).</summary>
public sealed class DrawPass
{
    public DrawPass(string name) => Name = name;

    public string Name { get; }

    public List<DrawCommand> Commands { get; } = new();
}
