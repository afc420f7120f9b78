using System.Numerics;

namespace Cupful.Engine.Rendering;

/// <summary>
/// A region of a texture drawn as one image. The pivot is a fraction of the region, (0,0) bottom-left,
/// (0.5,0.5) centre. <see cref="PixelsPerUnit"/> pixels of art make one world unit.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, Texture texture, RectInt region, Vector2? pivot = null, float pixelsPerUnit = 100f)
    {
        Name = name;
        Texture = texture;
        Region = region;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        PixelsPerUnit = pixelsPerUnit;
    }

    public string Name { get; }

    public Texture Texture { get; }

    public RectInt Region { get; }

    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => new(Region.Width / PixelsPerUnit, Region.Height / PixelsPerUnit);

    /// <summary>The same region with the look greyed out, when the atlas has one.</summary>
    public Sprite? Greyed { get; set; }

    public override string ToString() => Name;
}
