using Microsoft.Xna.Framework.Graphics;
using EngineTexture = Cupful.Engine.Rendering.Texture;

namespace Cupful.Desktop;

/// <summary>
/// The graphics card's copy of each engine texture, keyed by its id. A texture is uploaded again when its
/// version moves on, and one the draw list has stopped using for a while is let go, so atlases built and
/// dropped during play do not pile up in video memory.
/// </summary>
public sealed class TextureCache : IDisposable
{
    /// <summary>Frames a texture may go unused before its copy is freed (ten seconds at 60 fps).</summary>
    public const int IdleFramesBeforeRelease = 600;

    private readonly GraphicsDevice _device;
    private readonly Dictionary<int, Entry> _entries = new();
    private long _frame;

    public TextureCache(GraphicsDevice device) => _device = device;

    public Texture2D Get(EngineTexture texture)
    {
        if (!_entries.TryGetValue(texture.Id, out var entry))
        {
            entry = new Entry(new Texture2D(_device, texture.Width, texture.Height, false, SurfaceFormat.Color), int.MinValue);
            _entries[texture.Id] = entry;
        }
        if (entry.Version != texture.Version)
        {
            entry.Copy.SetData(texture.Pixels);
            entry.Version = texture.Version;
        }
        entry.LastUsedFrame = _frame;
        return entry.Copy;
    }

    /// <summary>Call once per drawn frame, after drawing.</summary>
    public void EndFrame()
    {
        _frame++;
        List<int>? idle = null;
        foreach (var (id, entry) in _entries)
            if (_frame - entry.LastUsedFrame > IdleFramesBeforeRelease) (idle ??= new()).Add(id);
        if (idle is null) return;
        foreach (var id in idle)
        {
            _entries[id].Copy.Dispose();
            _entries.Remove(id);
        }
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) entry.Copy.Dispose();
        _entries.Clear();
    }

    private sealed class Entry(Texture2D copy, int version)
    {
        public Texture2D Copy { get; } = copy;

        public int Version { get; set; } = version;

        public long LastUsedFrame { get; set; }
    }
}
