/*
 * Checks the draw commands that FrameComposer derives from a scene: their order, placement,
 * culling, camera passes and material textures. Each test builds an engine with TestArt, composes
 * a frame and compares the resulting passes and commands, without drawing pixels. Most placement
 * numbers rest on a 1000 pixel square screen and an orthographic size of 5, which shows 10 world
 * units, or 100 pixels per unit, with the world origin at (500, 500).
 */
using System.Numerics;
using Cupful.Engine.Core;
using Cupful.Engine.Rendering;

namespace Cupful.Engine.Tests.Rendering;

public class WorldRendererTests
{
    [Fact]
    public void Sprites_draw_by_layer_then_order_then_from_high_y_to_low_then_creation()
    {
        var engine = TestArt.Engine();
        TestArt.AddCamera(engine);
        var sprite = TestArt.SolidSprite();
        // name, layer, order, y
        var setups = new (string Name, int Layer, int Order, float Y)[]
        {
            ("upper layer", 1, 0, 0f),
            ("higher order", 0, 5, 0f),
            ("low", 0, 0, -1f),
            ("high", 0, 0, 3f),
            ("high, made later", 0, 0, 3f),
        };
        // Commands carry a colour but no object name, so each sprite gets its own red value, from
        // 0 to 0.4, and the dictionary turns it back into a name.
        var colours = new Dictionary<Color, string>();
        for (var i = 0; i < setups.Length; i++)
        {
            var (name, layer, order, y) = setups[i];
            var renderer = TestArt.AddSprite(engine, sprite, new Vector2(0f, y), name);
            renderer.SortingLayer = layer;
            renderer.SortingOrder = order;
            renderer.Color = new Color(i / 10f, 1f, 1f);
            colours[renderer.Color] = name;
        }

        var pass = Assert.Single(new FrameComposer(engine).Compose().Passes);

        // Layer outranks order, and order outranks height: y 3 comes before y -1 within layer 0
        // and order 0, then order 5, then layer 1. The two sprites at y 3 tie and keep the order
        // they were made in.
        Assert.Equal(new[] { "high", "high, made later", "low", "higher order", "upper layer" }, pass.Commands.Select(c => colours[c.Color]));
    }

    /// <summary>
    /// The expected origin is in pixels within the 100x50 region, with y taken from the opposite
    /// edge to the pivot: pivot (0.25, 0) gives (25, 50). A flip mirrors it, so flip x gives 100 -
    /// 25 = 75 and flip y gives 50 - 50 = 0. A negative scale comes out as a positive one plus a
    /// flip, so scale x -2 together with flip x cancels to no flip and origin x 25.
    /// </summary>
    [Theory]
    // pivot x, y, scale x, y, flip x, flip y, rotation; expected origin x, y, scale x, y, flip x, flip y
    [InlineData(0.5f, 0.5f, 1f, 1f, false, false, 0f, 50f, 25f, 1f, 1f, false, false)]
    [InlineData(0.25f, 0f, 1f, 1f, false, false, 0f, 25f, 50f, 1f, 1f, false, false)]
    [InlineData(0.25f, 0f, 1f, 1f, true, false, 0f, 75f, 50f, 1f, 1f, true, false)]
    [InlineData(0.25f, 0f, 1f, 1f, false, true, 0f, 25f, 0f, 1f, 1f, false, true)]
    [InlineData(0.25f, 0f, -2f, 1f, false, false, 0f, 75f, 50f, 2f, 1f, true, false)]
    [InlineData(0.25f, 0f, -2f, 1f, true, false, 90f, 25f, 50f, 2f, 1f, false, false)]
    public void A_quad_sits_on_the_pivot_with_its_scale_and_flip(float pivotX, float pivotY, float scaleX, float scaleY,
        bool flipX, bool flipY, float rotation, float originX, float originY, float outScaleX, float outScaleY, bool outFlipX, bool outFlipY)
    {
        // 1000 px for 10 world units: 100 screen pixels per unit, as many as the art has.
        var engine = TestArt.Engine(1000, 1000);
        TestArt.AddCamera(engine, 5f);
        var texture = new Texture(200, 100);
        // The region starts at (10, 20) inside a larger texture, so an origin wrongly measured
        // from the texture's corner would show.
        var sprite = new Sprite("s", texture, new RectInt(10, 20, 100, 50), new Vector2(pivotX, pivotY), 100f);
        var renderer = TestArt.AddSprite(engine, sprite, new Vector2(1f, 2f));
        renderer.FlipX = flipX;
        renderer.FlipY = flipY;
        renderer.Transform.LocalScale = new Vector3(scaleX, scaleY, 1f);
        renderer.Transform.LocalRotation = rotation;

        var command = Assert.Single(Assert.Single(new FrameComposer(engine).Compose().Passes).Commands);

        Assert.Same(texture, command.Texture);
        Assert.Equal(sprite.Region, command.Source);
        // World (1, 2) lands at (500 + 100, 500 + 200), so y grows upwards here as it does in the
        // world. Flip, scale and rotation leave this point alone because it is where the pivot
        // sits.
        Assert.Equal(new Vector2(600f, 700f), command.Position);
        Assert.Equal(new Vector2(originX, originY), command.Origin);
        Assert.Equal(new Vector2(outScaleX, outScaleY), command.Scale);
        // LocalRotation is in degrees and the command in radians, so 90 becomes about 1.5708; the
        // comparison allows for rounding after five decimals.
        Assert.Equal(rotation * MathF.PI / 180f, command.Rotation, 5);
        Assert.Equal((outFlipX, outFlipY), (command.FlipX, command.FlipY));
    }

    [Fact]
    public void A_parent_places_and_scales_the_quad()
    {
        var engine = TestArt.Engine(1000, 1000);
        TestArt.AddCamera(engine, 5f);
        var parent = engine.Add(new SceneObject("Parent"));
        parent.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        parent.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var child = new SceneObject("Child");
        child.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        child.AddComponent(new SpriteRenderer { Sprite = TestArt.SolidSprite(pixelsPerUnit: 50f) });
        parent.AddChild(child);

        var command = Assert.Single(Assert.Single(new FrameComposer(engine).Compose().Passes).Commands);

        // The parent's scale also stretches the child's offset: (1, 0) + 2 * (0, 1) = (1, 2) in
        // the world, hence (600, 700).
        Assert.Equal(new Vector2(600f, 700f), command.Position);
        // 100 screen pixels per unit over 50 art pixels per unit gives 2, and the parent's scale
        // of 2 doubles it to 4.
        Assert.Equal(new Vector2(4f, 4f), command.Scale);
    }

    [Fact]
    public void Skips_what_cannot_be_seen()
    {
        var engine = TestArt.Engine(1000, 1000);
        var camera = TestArt.AddCamera(engine, 5f);
        var sprite = TestArt.SolidSprite(100, 100);
        TestArt.AddSprite(engine, sprite, new Vector2(0f, 0f), "seen");
        // The sprite is one unit wide and spans x 4.9 to 5.9, while the view ends at 5, so a strip
        // of it is still visible. A test on the centre alone would drop it.
        TestArt.AddSprite(engine, sprite, new Vector2(5.4f, 0f), "edge, half in view");
        TestArt.AddSprite(engine, sprite, new Vector2(0f, -20f), "below the view");
        TestArt.AddSprite(engine, sprite, Vector2.Zero, "transparent").Color = Color.Clear;
        TestArt.AddSprite(engine, sprite, Vector2.Zero, "hidden").Object.SetActive(false);
        TestArt.AddSprite(engine, sprite, Vector2.Zero, "disabled").Enabled = false;
        TestArt.AddSprite(engine, sprite, Vector2.Zero, "other layer").Object.Layer = 3;
        // Clears bit 3 only, so this camera skips objects on layer 3 and still sees the others.
        camera.CullingMask = ~(1 << 3);

        var pass = Assert.Single(new FrameComposer(engine).Compose().Passes);

        // Only the first two sprites remain; x 5.4 becomes 500 + 540 = 1040, beyond the screen's
        // edge.
        Assert.Equal(new[] { new Vector2(500f, 500f), new Vector2(1040f, 500f) }, pass.Commands.Select(c => c.Position));
    }

    [Fact]
    public void Each_camera_gives_a_pass_in_depth_order_and_a_target_camera_is_marked()
    {
        var engine = TestArt.Engine(1000, 1000);
        var front = TestArt.AddCamera(engine, name: "Front");
        // The cameras are added front first and capture last, so passes in creation order would
        // fail the test. Back keeps its default depth, which falls between -1 and 1.
        front.Depth = 1;
        front.ClearBackground = false;
        var back = TestArt.AddCamera(engine, name: "Back");
        back.BackgroundColor = Color.FromHex("#FFF4E0");
        var capture = TestArt.AddCamera(engine, name: "Capture");
        capture.Depth = -1;
        capture.RenderTarget = new RenderTargetSize(64, 32);

        var list = new FrameComposer(engine).Compose();

        Assert.Equal(new[] { "Camera Capture", "Camera Back", "Camera Front" }, list.Passes.Select(p => p.Name));
        Assert.Equal(new CameraRenderRequest(capture, 64, 32), list.Passes[0].Target);
        Assert.Null(list.Passes[1].Target);
        // The frame's clear colour is that of Back, the first pass without a target, and not that
        // of Capture, although Capture is composed earlier.
        Assert.Equal(back.BackgroundColor, list.ClearColor);
        // Front has ClearBackground off, so its pass has no clear colour and what Back drew stays
        // beneath it.
        Assert.Null(list.Passes[2].ClearColor);
    }

    [Fact]
    public void A_shine_material_draws_the_cached_shine_image_of_its_location()
    {
        var engine = TestArt.Engine();
        TestArt.AddCamera(engine);
        var sprite = TestArt.SolidSprite();
        var renderer = TestArt.AddSprite(engine, sprite, Vector2.Zero);
        var shine = new Material("shine", MaterialKind.Shine);
        renderer.Material = shine;
        var composer = new FrameComposer(engine);
        // Gives the world renderer belonging to this engine, whose Shine cache the composer's
        // frames draw from; the check below relies on both sharing it.
        var world = WorldRenderer.Of(engine);

        shine.SetFloat(Material.ShineLocation, 0.5f);
        var during = Assert.Single(composer.Compose().Passes[0].Commands).Texture;
        // Location 0 turns the shine off, so the next frame must return to the sprite's own
        // texture.
        shine.SetFloat(Material.ShineLocation, 0f);
        var after = Assert.Single(composer.Compose().Passes[0].Commands).Texture;

        // Asking for the same sprite and location again must return the very texture that was
        // drawn, not an equal new one.
        Assert.Same(world.Shine.GetSprite(sprite, 0.5f).Texture, during);
        Assert.NotSame(sprite.Texture, during);
        Assert.Same(sprite.Texture, after);
    }

    [Fact]
    public void A_greyed_material_draws_the_greyed_copy()
    {
        var engine = TestArt.Engine();
        TestArt.AddCamera(engine);
        var sprite = TestArt.SolidSprite();
        // Each SolidSprite call makes its own texture, so the two can be told apart by reference
        // although their pixels are equal.
        sprite.Greyed = TestArt.SolidSprite();
        TestArt.AddSprite(engine, sprite, Vector2.Zero).Material = new Material("grey", MaterialKind.Greyed);

        var command = Assert.Single(new FrameComposer(engine).Compose().Passes[0].Commands);

        Assert.Same(sprite.Greyed.Texture, command.Texture);
    }
}
