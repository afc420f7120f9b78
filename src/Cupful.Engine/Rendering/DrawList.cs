namespace Cupful.Engine.Rendering;

/// <summary>
/// What to draw this frame: passes in order (each world camera, then the interface), each a list of
/// quads already sorted back to front.
/// <para>
/// The list is rebuilt every frame, so <see cref="Clear"/> keeps the passes it handed out and
/// <see cref="AddPass"/> hands them out again, command lists and their capacity included: a steady frame
/// makes no garbage. A pass is therefore only valid until the list is cleared.
/// </para>
/// </summary>
public sealed class DrawList
{
    private readonly List<DrawPass> _made = new();
    private int _handedOut;

    public Color ClearColor { get; set; } = Color.Black;

    public List<DrawPass> Passes { get; } = new();

    /// <summary>An empty pass (no commands, no clear colour, no target) appended to <see cref="Passes"/>.</summary>
    public DrawPass AddPass(string name)
    {
        DrawPass pass;
        if (_handedOut < _made.Count)
        {
            pass = _made[_handedOut];
            pass.Reset(name);
        }
        else
        {
            pass = new DrawPass(name);
            _made.Add(pass);
        }
        _handedOut++;
        Passes.Add(pass);
        return pass;
    }

    public void Clear()
    {
        Passes.Clear();
        _handedOut = 0;
    }
}
