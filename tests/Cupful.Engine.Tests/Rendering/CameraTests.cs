/*
 * Checks how a camera converts between world units, screen pixels and viewport fractions, and how
 * the engine picks its main camera. The tests build an engine with a given window size through
 * TestArt, add a camera whose size is half the visible height in world units, and compare results
 * with figures worked out by hand. World y and screen y both grow in the same direction here, so
 * no flip appears in the expected values.
 */
using System.Numerics;
using Cupful.Engine.Rendering;

namespace Cupful.Engine.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// In the first row 2 × 5 units fill 2000 px, so a unit is 200 px and (1, 2) lands at (500 +
    /// 200, 1000 + 400). In the last row a unit is 160 px, and the point lies (3.375, 6) from the
    /// camera, which is the far corner.
    /// </summary>
    [Theory]
    // screen w, h, size, camera x, y, world x, y, expected screen x, y
    [InlineData(1000, 2000, 5f, 0f, 0f, 1f, 2f, 700f, 1400f)]
    [InlineData(1000, 2000, 5f, 0f, -18f, 0f, -18f, 500f, 1000f)]
    [InlineData(1080, 1920, 6f, 0f, 0f, -3.375f, -6f, 0f, 0f)]
    [InlineData(1080, 1920, 6f, 2f, 1f, 5.375f, 7f, 1080f, 1920f)]
    public void Maps_world_points_to_screen_pixels_and_back(int w, int h, float size, float camX, float camY, float worldX, float worldY, float screenX, float screenY)
    {
        var engine = TestArt.Engine(w, h);
        var camera = TestArt.AddCamera(engine, size, new Vector2(camX, camY));

        // The depth of 3 must not shift the result: the expected pixels depend on x and y alone.
        var screen = camera.WorldToScreen(new Vector3(worldX, worldY, 3f));
        var back = camera.ScreenToWorld(screen);

        Assert.Equal(screenX, screen.X, 2);
        Assert.Equal(screenY, screen.Y, 2);
        Assert.Equal(worldX, back.X, 4);
        Assert.Equal(worldY, back.Y, 4);
    }

    /// <summary>
    /// Width follows from height times aspect: a 200x100 target gives 2 × 12 = 24 units even though
    /// the window is upright.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, null, null, 6f, 0.5625f, 6.75f)]
    [InlineData(1920, 1080, null, null, 5f, 1.7777778f, 17.777778f)]
    [InlineData(1080, 1920, 200, 100, 6f, 2f, 24f)]
    public void Takes_its_aspect_from_the_window_or_its_target(int w, int h, int? targetW, int? targetH, float size, float aspect, float viewWidth)
    {
        var engine = TestArt.Engine(w, h);
        var camera = TestArt.AddCamera(engine, size);
        if (targetW is { } tw && targetH is { } th) camera.RenderTarget = new RenderTargetSize(tw, th);

        Assert.Equal(aspect, camera.Aspect, 5);
        Assert.Equal(new Vector2(viewWidth, 2f * size), camera.ViewSize);
    }

    [Fact]
    public void Viewport_corners_span_twice_the_size_in_height()
    {
        var engine = TestArt.Engine(1080, 1920);
        var camera = TestArt.AddCamera(engine, 6f, new Vector2(0f, -10f));

        var min = camera.ViewportToWorld(Vector2.Zero);
        var max = camera.ViewportToWorld(Vector2.One);

        Assert.Equal(6f, (max.Y - min.Y) * 0.5f, 4);
        // The lower edge is the camera's y minus its size: -10 - 6 = -16.
        Assert.Equal(-16f, min.Y, 4);
    }

    [Fact]
    public void Follows_a_window_resize()
    {
        var engine = TestArt.Engine(1000, 1000);
        var camera = TestArt.AddCamera(engine, 5f);

        // The camera exists before the resize, so it must not keep the old width: a unit stays 100
        // px, but the centre moves from x = 500 to 250.
        engine.Screen.Resize(500, 1000);

        Assert.Equal(new Vector2(250f, 1000f), camera.WorldToScreen(new Vector3(0f, 5f, 0f)));
    }

    /// <summary>
    /// "Other" is added first but not marked, so adding order alone cannot make it win. A camera
    /// drops out either by its own Enabled flag or by its object being inactive, and enabling
    /// "First" again restores it ahead of later ones.
    /// </summary>
    [Fact]
    public void The_main_camera_is_the_first_active_enabled_one_marked_main()
    {
        var engine = TestArt.Engine();
        TestArt.AddCamera(engine, isMain: false, name: "Other");
        var first = TestArt.AddCamera(engine, name: "First");
        var second = TestArt.AddCamera(engine, name: "Second");

        Assert.Same(first, Camera.FindMain(engine));

        first.Enabled = false;
        Assert.Same(second, Camera.FindMain(engine));

        second.Object.SetActive(false);
        Assert.Null(Camera.FindMain(engine));

        first.Enabled = true;
        Assert.Same(first, Camera.FindMain(engine));
    }
}
