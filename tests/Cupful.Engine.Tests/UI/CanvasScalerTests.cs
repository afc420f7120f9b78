/*
 * Checks how CanvasScaler turns the screen's size into a canvas scale, and how the canvas size
 * follows as the screen size divided by that scale. InterfaceRig builds the engine, scaler and
 * canvas, except in one test that builds them by hand to vary the order of the components. No test
 * here steps a frame, so a refit has to happen inside the very call that causes it.
 */
using System.Numerics;
using Cupful.Engine.UI;

namespace Cupful.Engine.Tests.UI;

public class CanvasScalerTests
{
    [Theory]
    [InlineData(1080, 1920, 0.0f, 1f)]
    [InlineData(540, 960, 0.5f, 0.5f)]
    [InlineData(1920, 1080, 0.0f, 1.7777778f)]
    [InlineData(1920, 1080, 1.0f, 0.5625f)]
    [InlineData(1920, 1080, 0.5f, 1f)]
    [InlineData(1080, 2400, 0.0f, 1f)]
    [InlineData(1080, 2400, 1.0f, 1.25f)]
    [InlineData(1080, 2400, 0.5f, 1.1180340f)]
    public void Scale_blends_width_and_height_ratios_logarithmically(int width, int height, float match, float expectedScale)
    {
        // Against the 1080 x 1920 reference a 1080 x 2400 screen has ratios 1 and 1.25. Halfway
        // between their logarithms lies the square root of 1.25, about 1.118, where a plain
        // average would give 1.125.
        var rig = new InterfaceRig(width, height, match);

        Assert.Equal(expectedScale, rig.Canvas.ScaleFactor, 4);
        Assert.Equal(width / expectedScale, rig.Canvas.Size.X, 2);
        Assert.Equal(height / expectedScale, rig.Canvas.Size.Y, 2);
        Assert.Equal(expectedScale, rig.CanvasObject.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void Resizing_the_screen_refits_the_canvas_and_its_stretched_children()
    {
        var rig = new InterfaceRig(1080, 1920, match: 0f);
        var full = (RectTransform)rig.Rect("Full", Vector2.Zero, Vector2.Zero).Transform;
        full.AnchorMin = Vector2.Zero;
        full.AnchorMax = Vector2.One;

        rig.Engine.Screen.Resize(720, 1000);

        Assert.Equal(720f / 1080f, rig.Canvas.ScaleFactor, 4);
        var bounds = full.ScreenBounds;
        Assert.Equal(0f, bounds.X, 2);
        Assert.Equal(0f, bounds.Y, 2);
        Assert.Equal(720f, bounds.Width, 2);
        Assert.Equal(1000f, bounds.Height, 2);
    }

    [Fact]
    public void A_resize_that_keeps_the_scale_still_refits_the_canvas()
    {
        var rig = new InterfaceRig(1080, 1920, match: 0.5f);

        // Both screens give a scale of 1 at match 0.5, since 1.7778 x 0.5625 is 1, so a refit that
        // waited for the scale to change would keep the old size.
        rig.Engine.Screen.Resize(1920, 1080);

        Assert.Equal(1f, rig.Canvas.ScaleFactor, 4);
        Assert.Equal(new Vector2(1920, 1080), rig.Canvas.Size);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_scaler_fits_its_canvas_whether_it_comes_before_the_canvas_or_joins_it_running(bool scalerFirst)
    {
        var engine = new Cupful.Engine.Core.GameEngine(seed: 1);
        engine.Screen.Resize(540, 960);
        var canvasObject = RectTransform.CreateObject("Canvas");
        if (scalerFirst) canvasObject.AddComponent(new CanvasScaler());
        var canvas = canvasObject.AddComponent<Canvas>();
        engine.Add(canvasObject);
        if (!scalerFirst) canvasObject.AddComponent(new CanvasScaler());

        // 540 / 1080 and 960 / 1920 are both 0.5, so the scaler's default match has no say in the
        // result.
        Assert.Equal(0.5f, canvas.ScaleFactor, 4);
        Assert.Equal(new Vector2(1080, 1920), canvas.Size);
    }

    [Fact]
    public void A_new_reference_resolution_takes_effect_at_once()
    {
        var rig = new InterfaceRig(1080, 1920, match: 0f);

        rig.Scaler.ReferenceResolution = new Vector2(540, 960);

        Assert.Equal(2f, rig.Canvas.ScaleFactor, 4);
        Assert.Equal(new Vector2(540, 960), rig.Canvas.Size);
    }
}
