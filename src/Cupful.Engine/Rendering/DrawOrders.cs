namespace Cupful.Engine.Rendering;

/// <summary>The fixed stacking of the frame's passes.</summary>
public static class DrawOrders
{
    public const int World = 0;
    /// <summary>Interface elements placed in the world: over every sprite of a camera's view, under the screen's interface.</summary>
    public const int WorldInterface = 50;
    public const int Interface = 100;
    public const int Transition = 200;
    public const int Cursor = 300;
}
