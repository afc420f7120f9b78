namespace Cupful.Engine.Rendering;

/// <summary>
/// Pixels the host uploads to the graphics card: straight RGBA8, row-major, top row first.
/// Whoever changes the pixels calls <see cref="MarkDirty"/> so the host uploads them again.
/// </summary>
public sealed class Texture
{
    private static int _nextId;

    public Texture(int width, int height, byte[]? pixels = null, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        pixels ??= new byte[width * height * 4];
        if (pixels.Length != width * height * 4) throw new ArgumentException("Pixel buffer does not match the size.", nameof(pixels));
        Id = Interlocked.Increment(ref _nextId);
        Width = width;
        Height = height;
        Pixels = pixels;
        Name = name;
    }

    public int Id { get; }

    public int Width { get; }

    public int Height { get; }

    public byte[] Pixels { get; }

    public string Name { get; }

    public int Version { get; private set; }

    public void MarkDirty() => Version++;
}
