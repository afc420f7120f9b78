namespace Cupful.Engine.Rendering;

/// <summary>
/// Something that adds passes to the frame's draw list: the world cameras, the interface, the screen
/// transition. Contributors run in ascending <see cref="DrawOrder"/>, so later ones draw on top.
/// </summary>
public interface IDrawListContributor
{
    int DrawOrder { get; }

    void Contribute(DrawList list);
}
