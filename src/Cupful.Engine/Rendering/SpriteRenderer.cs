using Cupful.Engine.Core;

namespace Cupful.Engine.Rendering;

/// <summary>
/// Draws a sprite at its object's placement. Sprites draw by <see cref="SortingLayer"/>, then
/// <see cref="SortingOrder"/>, then from the top of the world down (what stands lower is nearer the
/// viewer), then in creation order.
/// </summary>
public sealed class SpriteRenderer : Behaviour
{
    public Sprite? Sprite { get; set; }

    /// <summary>Multiplies the sprite's pixels; alpha 0 skips drawing altogether.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The shared look; null draws the sprite as it is.</summary>
    public Material? Material { get; set; }

    public int SortingLayer { get; set; }

    public int SortingOrder { get; set; }

    /// <summary>Mirrors the image about the sprite's pivot.</summary>
    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    internal int RegistryIndex { get; set; } = -1;

    internal long CreationOrder => Order;

    public override void OnEnable() => RenderRegistry.Of(Game).Add(this);

    public override void OnDisable() => RenderRegistry.Of(Game).Remove(this);
}
