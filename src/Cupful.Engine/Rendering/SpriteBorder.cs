namespace Cupful.Engine.Rendering;

/// <summary>
/// The widths, in source pixels, of the edges of a sprite that is drawn nine-sliced: its corners keep their
/// size, its edges stretch along their length and its centre both ways, so one small rounded panel covers a
/// box of any size. All zero means the sprite is drawn whole.
/// </summary>
public readonly record struct SpriteBorder(int Left, int Bottom, int Right, int Top)
{
    public bool IsNone => Left == 0 && Bottom == 0 && Right == 0 && Top == 0;

    /// <summary>True when no edge is negative and opposite edges together fit inside a region of this size.</summary>
    public bool FitsInside(int width, int height) =>
        Left >= 0 && Bottom >= 0 && Right >= 0 && Top >= 0 && Left + Right <= width && Bottom + Top <= height;
}
