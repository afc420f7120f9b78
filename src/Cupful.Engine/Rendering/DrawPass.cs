namespace Cupful.Engine.Rendering;

/// <summary>One batch of quads drawn together (one camera's view, or the interface).</summary>
public sealed class DrawPass
{
    public DrawPass(string name) => Name = name;

    public string Name { get; private set; }

    public List<DrawCommand> Commands { get; } = new();

    /// <summary>When set, the area the pass draws into is cleared to this colour first.</summary>
    public Color? ClearColor { get; set; }

    /// <summary>When set, the pass goes into that offscreen image instead of the window.</summary>
    public CameraRenderRequest? Target { get; set; }

    /// <summary>Makes the pass empty again under a new name, keeping the command list's capacity.</summary>
    internal void Reset(string name)
    {
        Name = name;
        Commands.Clear();
        ClearColor = null;
        Target = null;
    }
}
