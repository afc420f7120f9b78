namespace Cupful.Engine.Rendering;

/// <summary>The pixel size of an offscreen image a camera draws into instead of the window.</summary>
public readonly record struct RenderTargetSize
{
    public RenderTargetSize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A render target needs a positive size.");
        Width = width;
        Height = height;
    }

    public int Width { get; }

    public int Height { get; }

    public float Aspect => (float)Width / Height;
}
