using System.Numerics;

namespace Cupful.Engine.Rendering;

/// <summary>
/// A region of a texture drawn as one image. The pivot is a fraction of the region, (0,0) bottom-left,
/// (0.5,0.5) centre. <see cref="PixelsPerUnit"/> pixels of art make one world unit. A sprite with a
/// <see cref="Border"/> is drawn nine-sliced by the interface (see <see cref="UI.NineSlice"/>).
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, Texture texture, RectInt region, Vector2? pivot = null, float pixelsPerUnit = 100f, SpriteBorder border = default)
    {
        if (!border.FitsInside(region.Width, region.Height))
            throw new ArgumentOutOfRangeException(nameof(border), $"The border {border} of '{name}' does not fit its {region.Width}x{region.Height} region.");
        Name = name;
        Texture = texture;
        Region = region;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
    }

    public string Name { get; }

    public Texture Texture { get; }

    public RectInt Region { get; }

    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>The edges kept at their size when the interface stretches the sprite; none for a plain image.</summary>
    public SpriteBorder Border { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => new(Region.Width / PixelsPerUnit, Region.Height / PixelsPerUnit);

    /// <summary>The same region with the look greyed out, when the atlas has one.</summary>
    public Sprite? Greyed { get; set; }

    public override string ToString() => Name;
}
