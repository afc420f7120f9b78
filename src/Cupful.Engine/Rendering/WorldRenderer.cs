using System.Numerics;
using Cupful.Engine.Core;

namespace Cupful.Engine.Rendering;

/// <summary>
/// Turns the world's sprite renderers into one pass per active camera, in camera depth order.
/// Within a pass, sprites go back to front: by sorting layer, then sorting order, then from higher
/// world y to lower (a top-down look: what stands lower is nearer), then creation order.
/// <para>
/// Flipping follows the host's sprite batch: the image is mirrored inside its quad while
/// <see cref="DrawCommand.Origin"/> stays a point of the unmirrored quad, so the renderer mirrors the
/// origin too and the sprite turns about its pivot.
/// </para>
/// </summary>
public sealed class WorldRenderer : IDrawListContributor
{
    private readonly RenderRegistry _registry;
    private static readonly Comparison<SortEntry> BackToFront = SortEntry.Compare;

    private readonly List<SortEntry> _sorted = new();
    private readonly List<Camera> _cameras = new();

    public WorldRenderer(RenderRegistry registry) => _registry = registry;

    public int DrawOrder => DrawOrders.World;

    /// <summary>Where shine images come from; shared by every camera, and aged once per <see cref="Contribute"/>.</summary>
    public ShineEffect Shine { get; } = new();

    /// <summary>The engine's world renderer, made and added to its draw-list contributors on first use.</summary>
    public static WorldRenderer Of(GameEngine engine)
    {
        var existing = engine.Services.Find<WorldRenderer>();
        if (existing is not null) return existing;
        var renderer = engine.Services.Register(new WorldRenderer(RenderRegistry.Of(engine)));
        DrawListContributors.Of(engine).Add(renderer);
        return renderer;
    }

    public void Contribute(DrawList list)
    {
        // Each composed frame counts towards forgetting idle shine images, even one without a camera.
        Shine.AdvanceFrame();
        var cameras = CamerasInDrawOrder();
        if (cameras.Count == 0) return;
        SortRenderers();
        var clearSet = false;
        foreach (var camera in cameras)
        {
            var pass = list.AddPass(camera.PassName);
            if (camera.RenderTarget is { } target)
            {
                pass.Target = new CameraRenderRequest(camera, target.Width, target.Height);
                Fill(pass, camera, new Vector2(target.Width, target.Height));
            }
            else
            {
                if (!clearSet && camera.ClearBackground)
                {
                    list.ClearColor = camera.BackgroundColor;
                    clearSet = true;
                }
                Fill(pass, camera, camera.PixelSize);
            }
            if (camera.ClearBackground) pass.ClearColor = camera.BackgroundColor;
        }
    }

    /// <summary>One camera's view as if drawn into an image of the given size (for captures).</summary>
    public DrawPass BuildPass(Camera camera, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A capture needs a positive size.");
        SortRenderers();
        var pass = new DrawPass(camera.PassName)
        {
            Target = new CameraRenderRequest(camera, width, height),
            ClearColor = camera.ClearBackground ? camera.BackgroundColor : null,
        };
        Fill(pass, camera, new Vector2(width, height));
        return pass;
    }

    /// <summary>
    /// The quad of one sprite seen by a camera drawing into an image of <paramref name="pixelSize"/>;
    /// null when there is nothing to draw.
    /// </summary>
    public DrawCommand? CommandFor(SpriteRenderer renderer, Camera camera, Vector2 pixelSize)
    {
        var source = renderer.Sprite;
        if (source is null || renderer.Color.A <= 0f) return null;
        var sprite = LookOf(renderer, source);

        var transform = renderer.Transform;
        var world = transform.Position;
        var worldScale = transform.LossyScale;
        var screenPerSource = camera.PixelsPerUnit(pixelSize.Y) / sprite.PixelsPerUnit;
        var scale = new Vector2(MathF.Abs(worldScale.X), MathF.Abs(worldScale.Y)) * screenPerSource;
        if (scale.X == 0f || scale.Y == 0f) return null;

        // A negative scale is a mirror, like a flip.
        var flipX = renderer.FlipX ^ (worldScale.X < 0f);
        var flipY = renderer.FlipY ^ (worldScale.Y < 0f);
        var region = sprite.Region;
        var pivotX = flipX ? 1f - sprite.Pivot.X : sprite.Pivot.X;
        var pivotY = flipY ? 1f - sprite.Pivot.Y : sprite.Pivot.Y;
        var origin = new Vector2(pivotX * region.Width, (1f - pivotY) * region.Height);

        var position = camera.WorldToScreen(new Vector2(world.X, world.Y), pixelSize);
        if (!MayBeVisible(position, origin, region, scale, pixelSize)) return null;
        var rotation = transform.Rotation * MathF.PI / 180f;
        return new DrawCommand(sprite.Texture, region, position, origin, scale, rotation, renderer.Color, flipX, flipY);
    }

    private Sprite LookOf(SpriteRenderer renderer, Sprite source) => renderer.Material switch
    {
        { Kind: MaterialKind.Shine } m => Shine.GetSprite(source, m.GetFloat(Material.ShineLocation)),
        { Kind: MaterialKind.Greyed } => source.Greyed ?? source,
        _ => source,
    };

    private void Fill(DrawPass pass, Camera camera, Vector2 pixelSize)
    {
        foreach (var entry in _sorted)
        {
            if (!camera.Sees(entry.Renderer.Object)) continue;
            if (CommandFor(entry.Renderer, camera, pixelSize) is { } command) pass.Commands.Add(command);
        }
    }

    // A circle around the pivot holding every corner, whatever the rotation: cheap and never drops a visible sprite.
    private static bool MayBeVisible(Vector2 position, Vector2 origin, RectInt region, Vector2 scale, Vector2 pixelSize)
    {
        var farX = MathF.Max(origin.X, region.Width - origin.X) * scale.X;
        var farY = MathF.Max(origin.Y, region.Height - origin.Y) * scale.Y;
        var radius = MathF.Sqrt(farX * farX + farY * farY);
        return position.X + radius >= 0f && position.X - radius <= pixelSize.X
            && position.Y + radius >= 0f && position.Y - radius <= pixelSize.Y;
    }

    private List<Camera> CamerasInDrawOrder()
    {
        var cameras = _cameras;
        cameras.Clear();
        // Index loops: a foreach over the registry's read-only lists would box an enumerator every frame.
        var registered = _registry.Cameras;
        for (var i = 0; i < registered.Count; i++)
            if (registered[i].IsActiveAndEnabled) cameras.Add(registered[i]);
        // The registry keeps creation order; an insertion sort by depth keeps it among equals.
        for (var i = 1; i < cameras.Count; i++)
        {
            var item = cameras[i];
            var j = i - 1;
            while (j >= 0 && cameras[j].Depth > item.Depth)
            {
                cameras[j + 1] = cameras[j];
                j--;
            }
            cameras[j + 1] = item;
        }
        return cameras;
    }

    private void SortRenderers()
    {
        _sorted.Clear();
        var renderers = _registry.SpriteRenderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            _sorted.Add(new SortEntry(renderer, renderer.SortingLayer, renderer.SortingOrder, renderer.Transform.Position.Y, renderer.CreationOrder));
        }
        _sorted.Sort(BackToFront);
    }

    private readonly record struct SortEntry(SpriteRenderer Renderer, int Layer, int Order, float Y, long Created)
    {
        public static int Compare(SortEntry a, SortEntry b)
        {
            var c = a.Layer.CompareTo(b.Layer);
            if (c != 0) return c;
            c = a.Order.CompareTo(b.Order);
            if (c != 0) return c;
            c = b.Y.CompareTo(a.Y);
            return c != 0 ? c : a.Created.CompareTo(b.Created);
        }
    }
}
