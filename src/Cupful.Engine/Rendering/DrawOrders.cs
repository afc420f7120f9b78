namespace Cupful.Engine.Rendering;

/// <summary>
/// The fixed stacking of the frame's passes. Drawing runs outside the engine's step: after each
/// <c>GameEngine.Step</c> the host has the <see cref="FrameComposer"/> ask every contributor, in this
/// order, for its passes, so each pass shows the state the frame's steps, tweens and end-of-frame work left:
/// <list type="number">
/// <item><see cref="World"/>: each camera's sprites (<see cref="WorldRenderer"/>).</item>
/// <item><see cref="WorldInterface"/>: interface elements placed in the world, over each window camera's
/// sprites (the world canvases of <c>UI.WorldCanvasRenderer</c>); they take no part in input.</item>
/// <item><see cref="Interface"/>: the screen's canvases, the only interface that takes the pointer.</item>
/// <item><see cref="Transition"/>: the screen transition, over everything the game draws.</item>
/// <item><see cref="Cursor"/>: the pointer's marker, on top.</item>
/// </list>
/// </summary>
public static class DrawOrders
{
    public const int World = 0;
    public const int WorldInterface = 50;
    public const int Interface = 100;
    public const int Transition = 200;
    public const int Cursor = 300;
}
