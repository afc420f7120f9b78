/*
 * Looks up finished sprites by name over the dictionary and pages that SpriteAtlasBuilder.Build
 * hands in, which are kept by reference. Greyed copies have no entry of their own and are reached
 * through Sprite.Greyed.
 */
namespace Cupful.Engine.Rendering;

/// <summary>Sprites by name and the atlas pages they live on.</summary>
public sealed class SpriteAtlas
{
    private readonly Dictionary<string, Sprite> _sprites;

    internal SpriteAtlas(IReadOnlyList<Texture> pages, Dictionary<string, Sprite> sprites)
    {
        Pages = pages;
        _sprites = sprites;
    }

    public IReadOnlyList<Texture> Pages { get; }

    public IReadOnlyDictionary<string, Sprite> Sprites => _sprites;

    public Sprite Get(string name) =>
        _sprites.TryGetValue(name, out var sprite) ? sprite : throw new KeyNotFoundException($"The atlas has no sprite named '{name}'.");

    public bool TryGet(string name, out Sprite sprite)
    {
        if (_sprites.TryGetValue(name, out var found))
        {
            sprite = found;
            return true;
        }
        // The null is hidden from the compiler's null checks, so callers must test the result
        // before using the sprite.
        sprite = null!;
        return false;
    }
}
