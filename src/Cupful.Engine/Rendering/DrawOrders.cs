namespace Cupful.Engine.Rendering;

/// <summary>The fixed stacking of the frame's passes.</summary>
public static class DrawOrders
{
    public const int World = 0;
    public const int Interface = 100;
    public const int Transition = 200;
    public const int Cursor = 300;
}
