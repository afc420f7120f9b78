namespace Cupful.Engine.Rendering;

/// <summary>
/// An image the host uploads to the graphics card. Pixels are straight (not premultiplied) RGBA8,
/// row-major, top row first. Whoever changes <see cref="Pixels"/> calls <see cref="MarkDirty"/>, and
/// the host re-uploads when <see cref="Version"/> differs from the one it last sent.
/// <para>
/// Once the host holds its own copy, a texture marked <see cref="MayReleasePixels"/> can give up the CPU
/// copy (<see cref="TryReleasePixels"/>): a big atlas page is otherwise kept twice for the whole run, and
/// with a software renderer both copies sit in system memory. Reading <see cref="Pixels"/> later brings
/// them back through the host's read-back, so readers never need to know. Only images whose pixels are
/// all but fixed once made should be marked: a page written to often (the glyph atlas) would be read
/// back before every write.
/// </para>
/// <para>
/// Threading: the pixels may be built on any thread before the host first sees the texture. Releasing
/// and the read-back happen on the host's drawing thread, and so must writes to a released-and-restored
/// texture, since a write to an array the host has just let go would be lost. Concurrent reads are safe:
/// the read-back runs once and every reader gets the same array.
/// </para>
/// </summary>
public sealed class Texture
{
    private static int s_lastId;
    private readonly Lock _pixelsGate = new();
    private int _version;
    private byte[]? _pixels;
    private Func<byte[]>? _restore;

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
        _pixels = pixels;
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

    /// <summary>
    /// The CPU copy; when it was released, reading this brings it back from the host first (see the remarks
    /// on threading). The array stays the same until the next release.
    /// </summary>
    public byte[] Pixels => Volatile.Read(ref _pixels) ?? Restore();

    /// <summary>True when the host may drop the CPU copy once it holds one of its own.</summary>
    public bool MayReleasePixels { get; init; }

    /// <summary>False while the CPU copy is released and only the host holds the pixels.</summary>
    public bool HoldsPixels => Volatile.Read(ref _pixels) is not null;

    public int Version => Volatile.Read(ref _version);

    public void MarkDirty() => Interlocked.Increment(ref _version);

    /// <summary>
    /// Drops the CPU copy; <paramref name="restore"/> must give back exactly the pixels of
    /// <paramref name="heldVersion"/>, the version the host's copy holds. Refused (false) when the texture may
    /// not release, is released already, or has moved on past <paramref name="heldVersion"/>: the host's copy
    /// would then lack a write.
    /// </summary>
    public bool TryReleasePixels(int heldVersion, Func<byte[]> restore)
    {
        ArgumentNullException.ThrowIfNull(restore);
        if (!MayReleasePixels) return false;
        lock (_pixelsGate)
        {
            if (_pixels is null || Version != heldVersion) return false;
            _restore = restore;
            Volatile.Write(ref _pixels, null);
            return true;
        }
    }

    /// <summary>Brings a released CPU copy back now, for a host about to free its own; does nothing while it is held.</summary>
    public void RestorePixels() => _ = Pixels;

    public override string ToString() => $"{Name} #{Id} ({Width}x{Height}, v{Version})";

    private byte[] Restore()
    {
        lock (_pixelsGate)
        {
            if (_pixels is { } held) return held;
            // Kept until the read-back succeeds, so a failed one can be tried again by the next reader.
            var pixels = _restore!();
            if (pixels is null || pixels.Length != ByteCount(Width, Height))
                throw new InvalidOperationException($"Texture '{Name}' was given back {pixels?.Length ?? 0} bytes of pixels; it needs {ByteCount(Width, Height)}.");
            _restore = null;
            Volatile.Write(ref _pixels, pixels);
            return pixels;
        }
    }

    private static int ByteCount(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        return checked(width * height * 4);
    }
}
