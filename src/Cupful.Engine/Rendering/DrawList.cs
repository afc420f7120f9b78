namespace Cupful.Engine.Rendering;

/// <summary>
/// What to draw this frame: passes in order (each world camera, then the interface), each a list of
/// quads already sorted back to front.
/// </summary>
public sealed class DrawList
{
    public Color ClearColor { get; set; } = Color.Black;

    public List<DrawPass> Passes { get; } = new();

    public DrawPass AddPass(string name)
    {
        var pass = new DrawPass(name);
        Passes.Add(pass);
        return pass;
    }

    public void Clear() => Passes.Clear();
}
