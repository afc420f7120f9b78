namespace Cupful.Engine.Rendering;

/// <summary>A rectangle on a pixel grid: top-left corner, y down, as texture regions are addressed.</summary>
public readonly record struct RectInt(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;

    public int Bottom => Y + Height;

    public bool IsEmpty => Width <= 0 || Height <= 0;

    public bool Intersects(RectInt other) =>
        !IsEmpty && !other.IsEmpty &&
        X < other.Right && other.X < Right &&
        Y < other.Bottom && other.Y < Bottom;
}
