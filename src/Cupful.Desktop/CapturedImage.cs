namespace Cupful.Desktop;

/// <summary>Pixels read back from the graphics card: straight RGBA8, top row first.</summary>
public sealed record CapturedImage(int Width, int Height, byte[] Rgba)
{
    /// <summary>The colour at a pixel, x from the left and y from the top.</summary>
    public (byte R, byte G, byte B, byte A) this[int x, int y]
    {
        get
        {
            var i = (y * Width + x) * 4;
            return (Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
        }
    }
}
