using Microsoft.Xna.Framework.Graphics;
using EngineTexture = Cupful.Engine.Rendering.Texture;

namespace Cupful.Desktop;

/// <summary>
/// The graphics card's copy of each engine texture, keyed by its id. A texture is uploaded again when its
/// version moves on, and one the draw list has stopped using for a while is let go, so atlases built and
/// dropped during play do not pile up in video memory.
/// <para>
/// A texture that may release its pixels (atlas pages, shine images) gives up its CPU copy once uploaded:
/// under a software renderer the card's copy is in system memory too, and the two together were the
/// largest part of the window's footprint. Whatever reads the pixels later gets them read back from the
/// card; a texture read back and then left alone for <see cref="FramesBeforeReleasingAgain"/> frames gives
/// them up again. Before the cache frees an idle copy it reads the pixels back into the engine texture, so
/// nothing is lost and a later frame that draws it uploads it anew.
/// </para>
/// <para>
/// Threading: OpenGL may only be used on the thread that made the cache (the window's), so a read-back asked
/// for on any other thread fails with a clear error instead of blocking that thread on the drawing loop.
/// Disposing the cache at shutdown reads nothing back: a released texture read after that fails.
/// </para>
/// </summary>
public sealed class TextureCache : IDisposable
{
    /// <summary>Frames a texture may go unused before its copy is freed (ten seconds at 60 fps).</summary>
    public const int IdleFramesBeforeRelease = 600;

    /// <summary>
    /// Frames a read-back texture keeps its CPU copy before giving it up again (two seconds at 60 fps): the
    /// shine reads its sprite's page once per step of its first sweep, and each read-back copies a whole page.
    /// </summary>
    public const int FramesBeforeReleasingAgain = 120;

    private readonly GraphicsDevice _device;
    private readonly int _glThread = Environment.CurrentManagedThreadId;
    private readonly Dictionary<int, Entry> _entries = new();
    private readonly List<int> _idle = new();
    private long _frame;

    public TextureCache(GraphicsDevice device) => _device = device;

    /// <summary>
    /// Bytes of CPU copies let go of so far. They stay in the process until the collector runs, which a frame
    /// that allocates nothing never makes it do: the window settles the heap when this has grown by much.
    /// </summary>
    public long ReleasedPixelBytes { get; private set; }

    public Texture2D Get(EngineTexture texture)
    {
        if (!_entries.TryGetValue(texture.Id, out var entry))
        {
            entry = new Entry(new Texture2D(_device, texture.Width, texture.Height, false, SurfaceFormat.Color), texture);
            _entries[texture.Id] = entry;
        }
        var version = texture.Version;
        if (entry.Version != version)
        {
            entry.Copy.SetData(texture.Pixels);
            entry.Version = version;
            Release(texture, entry);
        }
        else if (texture.MayReleasePixels && texture.HoldsPixels)
        {
            // Read back for someone since the upload: the card's copy still matches, so the CPU one can go again.
            entry.HeldSinceFrame ??= _frame;
            if (_frame - entry.HeldSinceFrame > FramesBeforeReleasingAgain) Release(texture, entry);
        }
        entry.LastUsedFrame = _frame;
        return entry.Copy;
    }

    /// <summary>Call once per drawn frame, after drawing.</summary>
    public void EndFrame()
    {
        _frame++;
        _idle.Clear();
        foreach (var (id, entry) in _entries)
            if (_frame - entry.LastUsedFrame > IdleFramesBeforeRelease) _idle.Add(id);
        foreach (var id in _idle)
        {
            var entry = _entries[id];
            // The card's copy may be the only one left; a texture nobody holds any more needs none.
            if (entry.Source.TryGetTarget(out var texture)) texture.RestorePixels();
            entry.Copy.Dispose();
            _entries.Remove(id);
        }
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) entry.Copy.Dispose();
        _entries.Clear();
    }

    private void Release(EngineTexture texture, Entry entry)
    {
        entry.HeldSinceFrame = null;
        if (!texture.MayReleasePixels) return;
        var copy = entry.Copy;
        if (texture.TryReleasePixels(entry.Version, () => ReadBack(copy, texture)))
            ReleasedPixelBytes += (long)texture.Width * texture.Height * 4;
    }

    private byte[] ReadBack(Texture2D copy, EngineTexture texture)
    {
        if (Environment.CurrentManagedThreadId != _glThread)
            throw new InvalidOperationException($"The pixels of texture '{texture.Name}' are held by the graphics card only, and can be read back only on the window's thread.");
        if (copy.IsDisposed)
            throw new InvalidOperationException($"The pixels of texture '{texture.Name}' were held by the graphics card only, and it has let them go at shutdown.");
        var pixels = new byte[texture.Width * texture.Height * 4];
        // GetData leaves this copy bound without telling the device; harmless, because the sprite batch's effect
        // sets the texture slot afresh on every flush, so the next batch binds its own texture again.
        copy.GetData(pixels);
        return pixels;
    }

    private sealed class Entry(Texture2D copy, EngineTexture source)
    {
        public Texture2D Copy { get; } = copy;

        /// <summary>Weak, so that the cache never keeps alive a texture the game has dropped.</summary>
        public WeakReference<EngineTexture> Source { get; } = new(source);

        public int Version { get; set; } = int.MinValue;

        public long LastUsedFrame { get; set; }

        /// <summary>The frame a released texture was first seen holding its pixels again, if it is.</summary>
        public long? HeldSinceFrame { get; set; }
    }
}
