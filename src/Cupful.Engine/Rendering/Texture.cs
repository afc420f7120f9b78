namespace Cupful.Engine.Rendering;

/// <summary>
/// An image the host uploads to the graphics card. Pixels are straight (not premultiplied) RGBA8,
/// row-major, top row first. Whoever changes <see cref="Pixels"/> calls <see cref="MarkDirty"/>, and
/// the host re-uploads when <see cref="Version"/> differs from the one it last sent.
/// </summary>
public sealed class Texture
{
    private static int s_lastId;
    private int _version;

    public Texture(string name, int width, int height)
        : this(name, width, height, new byte[ByteCount(width, height)])
    {
    }

    public Texture(string name, int width, int height, byte[] pixels)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        if (pixels.Length != ByteCount(width, height))
            throw new ArgumentException($"Texture '{name}' needs {ByteCount(width, height)} bytes for {width}x{height} RGBA, got {pixels.Length}.", nameof(pixels));

        Id = Interlocked.Increment(ref s_lastId);
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    /// <summary>Same as the named constructors, name last; a missing buffer is made transparent.</summary>
    public Texture(int width, int height, byte[]? pixels = null, string name = "")
        : this(name, width, height, pixels ?? new byte[ByteCount(width, height)])
    {
    }

    /// <summary>Unique within the process, so the host can key its uploaded copies by it.</summary>
    public int Id { get; }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public byte[] Pixels { get; }

    public int Version => Volatile.Read(ref _version);

    public void MarkDirty() => Interlocked.Increment(ref _version);

    public override string ToString() => $"{Name} #{Id} ({Width}x{Height}, v{Version})";

    private static int ByteCount(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        return checked(width * height * 4);
    }
}
