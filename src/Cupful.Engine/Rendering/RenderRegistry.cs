using Cupful.Engine.Core;

namespace Cupful.Engine.Rendering;

/// <summary>
/// The cameras and sprite renderers of one engine that are active and enabled right now. They sign in
/// and out from their enable and disable steps, so drawing never walks the whole scene tree.
/// </summary>
public sealed class RenderRegistry
{
    private readonly List<Camera> _cameras = new();
    private readonly List<SpriteRenderer> _renderers = new();

    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>In no particular order: the world renderer sorts them every frame.</summary>
    public IReadOnlyList<SpriteRenderer> SpriteRenderers => _renderers;

    public static RenderRegistry Of(GameEngine engine) =>
        engine.Services.Find<RenderRegistry>() ?? engine.Services.Register(new RenderRegistry());

    internal void Add(Camera camera)
    {
        if (_cameras.Contains(camera)) return;
        // Kept in creation order so that "the first main camera" is stable.
        var index = _cameras.FindIndex(c => c.Order > camera.Order);
        if (index < 0) _cameras.Add(camera);
        else _cameras.Insert(index, camera);
    }

    internal void Remove(Camera camera) => _cameras.Remove(camera);

    internal void Add(SpriteRenderer renderer)
    {
        if (renderer.RegistryIndex >= 0) return;
        renderer.RegistryIndex = _renderers.Count;
        _renderers.Add(renderer);
    }

    internal void Remove(SpriteRenderer renderer)
    {
        var index = renderer.RegistryIndex;
        if (index < 0) return;
        // Swap with the last entry: pooled pop-ups come and go every few frames.
        var last = _renderers[^1];
        _renderers[index] = last;
        last.RegistryIndex = index;
        _renderers.RemoveAt(_renderers.Count - 1);
        renderer.RegistryIndex = -1;
    }
}
