/*
 * Checks how CameraSizeScaler picks a row for the screen's aspect and applies that row's scale and
 * camera size. The matching is tested directly through MatchLabel, then on a small engine built by
 * Rig, and finally with the game's own values from ScreenFitValues. In the Rig tests the canvas
 * resolution is already set once the objects have joined the engine, while the camera size follows
 * with the first Step.
 */
using System.Numerics;
using Cupful.Engine.Core;
using Cupful.Engine.Rendering;
using Cupful.Engine.UI;
using Cupful.Game.Content;
using Cupful.Game.Scripts.Utilities;
using Cupful.Game.Tests.Harness;

namespace Cupful.Game.Tests;

public class ScreenFitTests
{
    /// <summary>
    /// The aspect is width divided by height, so values below 1 are portrait. A shape can get
    /// different labels in its two orientations: 0.45 is labelled 20:9, but 2.222222, which is 20 /
    /// 9, gets the 422:195 label. Changing the order or the values of the rows can therefore change
    /// these results. NaN equals nothing and so matches no row.
    /// </summary>
    [Theory]
    [InlineData(0.5625f, "ratio : 16:9")]
    [InlineData(1.777778f, "ratio : 16:9")]
    [InlineData(0.45f, "ratio : 20:9")]
    [InlineData(2.222222f, "ratio : 422:195, 19.5:9, iphone11, iphone12")]
    [InlineData(0.75f, "ratio : 4:3")]
    [InlineData(0.749634f, "ratio : 683:512, ipad pro")]
    [InlineData(0.4620853f, "ratio : 422:195, 19.5:9, iphone11, iphone12")]
    [InlineData(0.4618227f, "ratio : 812:375, iPhoneX")]
    [InlineData(2.2f, "ratio : 422:195, 19.5:9, iphone11, iphone12")]
    [InlineData(0.4545455f, "ratio : 11:5")]
    [InlineData(2.111111f, "ratio : 422:195, 19.5:9, iphone11, iphone12")]
    [InlineData(2.111437f, "ratio : 19:9")]
    [InlineData(0.4736842f, "ratio : 19:9")]
    [InlineData(1.5f, "ratio : 3:2")]
    [InlineData(0.9625669f, "ratio : 187:180")]
    [InlineData(1f, null)]
    [InlineData(1.25f, null)]
    [InlineData(2.0814815f, null)]
    [InlineData(float.NaN, null)]
    // Within one millionth of the larger value matches; two millionths does not.
    [InlineData(0.5625f * (1f + 0.8e-6f), "ratio : 16:9")]
    [InlineData(0.8f * (1f + 2e-6f), null)]
    public void Each_aspect_takes_the_first_matching_row(float aspect, string? label)
    {
        Assert.Equal(label, CameraSizeScaler.MatchLabel(aspect));
    }

    /// <summary>
    /// A minimal engine with a canvas, a main camera and the scaler. Only the 16:9 and 422:195 rows
    /// get values here, the second because it serves as the fallback. The screen size, the log
    /// listener and these values are set before the objects are added, since adding them already
    /// runs the scaler's creation step.
    /// </summary>
    private sealed class Rig
    {
        public Rig(int width, int height, bool showDebug = true, CameraSizeScaler.ORIENT orientation = CameraSizeScaler.ORIENT.PORTRAIT)
        {
            Engine.Screen.Resize(width, height);
            Engine.Log.Written += e => Lines.Add(e.Message);
            var canvas = RectTransform.CreateObject("Canvas");
            Scaler = canvas.AddComponent(new CanvasScaler());
            canvas.AddComponent<Canvas>();
            var cameraObject = new SceneObject("Main Camera");
            Camera = cameraObject.AddComponent(new Camera { IsMain = true, OrthographicSize = 5f });
            var fit = new SceneObject("Fit");
            Fit = fit.AddComponent(new CameraSizeScaler { canvasScaler = Scaler, showDebug = showDebug, orientation = orientation });
            Fit.ratio16_9_scale = 0.5f;
            Fit.ratio16_9_camSize = 9.6f;
            Fit.ratio422_195_scale = 1.5f;
            Fit.ratio422_195_camSize = 11.7f;
            Engine.Add(canvas);
            Engine.Add(cameraObject);
            Engine.Add(fit);
        }

        public GameEngine Engine { get; } = new();

        public List<string> Lines { get; } = new();

        public CanvasScaler Scaler { get; }

        public Camera Camera { get; }

        public CameraSizeScaler Fit { get; }
    }

    /// <summary>
    /// Creation alone gives 1080 x 1920 times 0.5, which is 540 x 960, and leaves the camera size
    /// at 0. The first step then sets the camera and logs the aspect, with the height printed
    /// before the width.
    /// </summary>
    [Fact]
    public void The_creation_step_applies_the_16_9_baseline_and_the_start_fits_the_camera()
    {
        var rig = new Rig(1080, 1920);
        Assert.Equal(new Vector2(540, 960), rig.Scaler.ReferenceResolution);
        Assert.Equal(0f, rig.Fit.currentCamSize);

        rig.Engine.Step(0.016f);

        Assert.Equal(9.6f, rig.Camera.OrthographicSize);
        Assert.Equal(9.6f, rig.Fit.currentCamSize);
        Assert.Equal(new[] { "ratio 0.5625 1920 1080", "ratio : 16:9" }, rig.Lines);
    }

    /// <summary>
    /// The row's scale of 0.5 is applied to 1080 x 1920 in portrait and to 1920 x 1080 in
    /// landscape.
    /// </summary>
    [Theory]
    [InlineData(CameraSizeScaler.ORIENT.PORTRAIT, 1080, 1920, 540f, 960f)]
    [InlineData(CameraSizeScaler.ORIENT.LANDSCAPE, 1920, 1080, 960f, 540f)]
    public void A_matching_row_scales_the_base_resolution_of_the_orientation(CameraSizeScaler.ORIENT orientation, int screenWidth, int screenHeight, float width, float height)
    {
        var rig = new Rig(screenWidth, screenHeight, orientation: orientation);
        rig.Engine.Step(0.016f);
        Assert.Equal(new Vector2(width, height), rig.Scaler.ReferenceResolution);
        Assert.Equal(0.5f, rig.Fit.curScale);
        Assert.Contains("ratio : 16:9", rig.Lines);
    }

    /// <summary>
    /// A square screen has aspect 1, which no row lists. The fallback's scale of 1.5 gives 1080 x
    /// 1.5 = 1620 and 1920 x 1.5 = 2880, and the log says that nothing matched.
    /// </summary>
    [Theory]
    [InlineData(CameraSizeScaler.ORIENT.PORTRAIT, 1620f, 2880f)]
    [InlineData(CameraSizeScaler.ORIENT.LANDSCAPE, 2880f, 1620f)]
    public void An_unknown_shape_takes_the_422_195_row(CameraSizeScaler.ORIENT orientation, float width, float height)
    {
        var rig = new Rig(1000, 1000, orientation: orientation);
        rig.Engine.Step(0.016f);
        Assert.Equal(11.7f, rig.Fit.currentCamSize);
        Assert.Equal(new Vector2(width, height), rig.Scaler.ReferenceResolution);
        Assert.Contains("device not match any ratio!!", rig.Lines);
    }

    [Fact]
    public void Without_debug_nothing_is_logged_and_without_a_camera_nothing_changes()
    {
        var quiet = new Rig(1080, 1920, showDebug: false);
        quiet.Engine.Step(0.016f);
        Assert.Empty(quiet.Lines);

        var blind = new Rig(1080, 1920);
        // A disabled camera is not found as the main one. The scaler then gives up before it logs
        // anything, although debug is on for this rig.
        blind.Camera.Enabled = false;
        blind.Engine.Step(0.016f);
        Assert.Equal(0f, blind.Fit.currentCamSize);
        Assert.Empty(blind.Lines);
    }

    /// <summary>
    /// The orthographic size is half the visible height, so the shown width is 2 x size x aspect: 2
    /// x 9.6 x 0.5625 = 10.8, and 2 x 7.2 x 0.75 = 10.8.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 9.6f, 10.8f)]
    [InlineData(1170, 2532, 12.03f, 11.12f)]
    [InlineData(1536, 2048, 7.2f, 10.8f)]
    public void The_game_camera_sizes_fit_the_shop_width_on_portrait_screens(int width, int height, float size, float shownWidth)
    {
        using var game = new GameHarness(screenWidth: width, screenHeight: height);
        game.BootToBranch();
        var camera = Camera.FindMain(game.Engine)!;
        Assert.Equal(size, camera.OrthographicSize, 2);
        Assert.Equal(shownWidth, camera.ViewSize.X, 0.01f);
    }

    [Fact]
    public void No_portrait_shape_of_any_row_cuts_the_sides_of_the_shop()
    {
        var fit = new CameraSizeScaler();
        // The row sizes are read from this instance, so the game's values must be applied before
        // the loop.
        ScreenFitValues.Apply(fit);

        // Only aspects below 1 are checked. A failure names the row and the width it shows, so the
        // camera size to change is easy to find.
        foreach (var (label, aspects, camSize) in CameraSizeScaler.RowSizes)
            foreach (var aspect in aspects.Where(a => a < 1f))
                // Two hundredths of a unit is two pixels on a 1080-pixel-wide screen.
                Assert.True(2f * camSize(fit) * aspect >= 2f * ScreenFitValues.ShopHalfWidth - 0.02f,
                    $"{label} at {aspect} shows {2f * camSize(fit) * aspect:0.00} of the shop's {2f * ScreenFitValues.ShopHalfWidth} units.");
    }
}
