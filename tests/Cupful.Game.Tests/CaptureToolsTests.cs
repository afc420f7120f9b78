/*
 * Drives two picture-taking components, ScreenshotSnaper and TextureCapture, inside a booted
 * branch and checks the files they leave under the harness's data folder. A screenshot is an
 * exchange: a key press is seen in one step, the test answers the capture request with pixels, and
 * another step follows before the folder is read. A texture capture has no such exchange, so
 * SnapShot is called directly and its file is read straight after, once a software camera service
 * is registered. The screenshot clock is fixed, which lets the expected file names be written out
 * in full.
 */
using System.Globalization;
using Cupful.Engine.Core;
using Cupful.Engine.Input;
using Cupful.Engine.Rendering;
using Cupful.Game.Scripts.Utilities;
using Cupful.Game.Tests.Harness;

namespace Cupful.Game.Tests;

public class CaptureToolsTests
{
    /// <summary>
    /// Handed to the snaper as its clock, so 13:05:09 on this day becomes "26-December-2026 130509"
    /// in the expected names. Because it stands still, two snaps in one test fall in the same
    /// second.
    /// </summary>
    private static readonly DateTime Moment = new(2026, 12, 26, 13, 5, 9);

    private static ScreenshotSnaper Snaper(GameHarness game, string path = ScreenshotSnaper.DefaultFolder)
    {
        var snaper = new ScreenshotSnaper { path = path, now = () => Moment };
        var o = new SceneObject("Snaper");
        o.AddComponent(snaper);
        game.Engine.Add(o);
        return snaper;
    }

    /// <summary>Presses the key for one frame, then serves the capture from a small grey picture, as a window would.</summary>
    private static void Snap(GameHarness game, Key key = Key.Space)
    {
        game.Input.SetKey(key, true);
        game.Step();
        // Released so that the next Snap counts as a new press; a key that stays down takes one
        // screenshot only.
        game.Input.SetKey(key, false);
        // The array holds 4 x 2 pixels of 4 bytes, 32 bytes in all. The answer has to come after
        // the step in which the key is seen, since that step is what raises the request.
        ScreenCaptureRequests.Of(game.Engine).Fulfil(4, 2, Enumerable.Repeat((byte)128, 4 * 2 * 4).ToArray());
        game.Step();
    }

    /// <summary>
    /// The length is tested first, so a truncated file gives false instead of an index error.
    /// </summary>
    private static bool IsJpeg(byte[] b) => b.Length > 3 && b[0] == 0xFF && b[1] == 0xD8 && b[2] == 0xFF;

    private static bool IsPng(byte[] b) => b.Length > 8 && b[0] == 0x89 && b[1] == (byte)'P' && b[2] == (byte)'N' && b[3] == (byte)'G';

    [Fact]
    public void A_screenshot_is_a_jpeg_named_in_the_invariant_culture_and_a_second_in_the_same_second_keeps_the_first()
    {
        using var game = new GameHarness().BootToBranch();
        // Without this flag the request is refused with a warning, as the test of a missing screen
        // shows.
        ScreenCaptureRequests.Of(game.Engine).HasScreen = true;
        Snaper(game);
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // A Thai machine would write a Thai month and a Buddhist year in its own calendar.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("th-TH");
            Snap(game);
            Snap(game);
        }
        finally
        {
            // The culture belongs to the thread, so leaving it Thai after a failed snap would leak
            // into whatever test runs here next.
            CultureInfo.CurrentCulture = culture;
        }

        var folder = Path.Combine(game.DataFolder, "Screenshots");
        // The Thai calendar is 543 years ahead, so a name formatted in the current culture would
        // carry 2569 instead of 2026.
        var first = Path.Combine(folder, "Screenshot-26-December-2026 130509.jpg");
        var second = Path.Combine(folder, "Screenshot-26-December-2026 130509 (2).jpg");
        Assert.True(IsJpeg(File.ReadAllBytes(first)));
        Assert.True(IsJpeg(File.ReadAllBytes(second)));
        // The exact count also catches a stray file under a name that the two reads above would
        // not notice.
        Assert.Equal(2, Directory.GetFiles(folder).Length);
        Assert.Equal(2, game.Lines.Count(l => l == "-- Snap the screenshot!!! --"));
    }

    [Fact]
    public void Holding_the_key_takes_one_screenshot()
    {
        using var game = new GameHarness().BootToBranch();
        ScreenCaptureRequests.Of(game.Engine).HasScreen = true;
        Snaper(game);

        game.Input.SetKey(Key.Space, true);
        // Nothing answers the request in this test, yet the line is expected once, so that line
        // counts accepted presses and not written files.
        game.Step(5);

        Assert.Single(game.Lines, l => l == "-- Snap the screenshot!!! --");
    }

    /// <summary>
    /// Only the last folder name of the path survives: the climb in "../../outside" and the root
    /// and trailing slash of "/tmp/elsewhere/" are dropped. A path such as ".." leaves no name to
    /// keep and falls back to the default folder.
    /// </summary>
    [Theory]
    [InlineData("../../outside", "outside")]
    [InlineData("/tmp/elsewhere/", "elsewhere")]
    [InlineData("..", "Screenshots")]
    [InlineData("", "Screenshots")]
    public void The_screenshot_folder_is_always_a_folder_of_the_data_folder(string path, string folder)
    {
        using var game = new GameHarness().BootToBranch();
        ScreenCaptureRequests.Of(game.Engine).HasScreen = true;
        Snaper(game, path);

        Snap(game);

        Assert.True(File.Exists(Path.Combine(game.DataFolder, folder, "Screenshot-26-December-2026 130509.jpg")));
    }

    [Fact]
    public void Without_a_drawn_screen_a_screenshot_is_refused_and_nothing_claims_it_was_taken()
    {
        using var game = new GameHarness().BootToBranch();
        Snaper(game);

        // Snap still delivers pixels although no screen was declared, so the test also shows that
        // a refused request is not completed by a picture arriving later.
        Snap(game);

        Assert.Contains(game.Log, e => e.Level == LogLevel.Warning && e.Message.Contains("No drawn screen"));
        Assert.DoesNotContain("-- Snap the screenshot!!! --", game.Lines);
    }

    private static TextureCapture Capture(GameHarness game, Action<TextureCapture>? set = null)
    {
        game.Engine.Services.Register<ICameraCapture>(new SoftwareCameraCapture(game.Engine));
        var capture = new TextureCapture { camera = Camera.FindMain(game.Engine) };
        // Runs before the component joins an object and the engine, so the engine first meets it
        // with the test's values in place.
        set?.Invoke(capture);
        var o = new SceneObject("Capture");
        o.AddComponent(capture);
        game.Engine.Add(o);
        return capture;
    }

    [Fact]
    public void A_capture_with_the_constructed_values_is_a_256_square_jpeg_named_after_the_scene()
    {
        using var game = new GameHarness().BootToBranch();
        var capture = Capture(game);

        capture.SnapShot();

        var bytes = File.ReadAllBytes(Path.Combine(game.DataFolder, "Captures", "1.jpg"));
        Assert.True(IsJpeg(bytes));
        using var image = SkiaSharp.SKBitmap.Decode(bytes);
        Assert.Equal((256, 256), (image.Width, image.Height));
        Assert.Contains("-- Snap the texture!!! --", game.Lines);
    }

    [Theory]
    [InlineData(TextureCapture.ImageType.PNG, ".png")]
    [InlineData(TextureCapture.ImageType.TGA, ".tga")]
    public void The_other_formats_hold_what_their_extension_says(TextureCapture.ImageType type, string extension)
    {
        using var game = new GameHarness().BootToBranch();
        var capture = Capture(game, c => { c.type = type; c.width = 64; c.height = 32; c.imageName = "shop"; });

        capture.SnapShot();

        var bytes = File.ReadAllBytes(Path.Combine(game.DataFolder, "Captures", "shop" + extension));
        if (type == TextureCapture.ImageType.PNG)
        {
            Assert.True(IsPng(bytes));
            using var image = SkiaSharp.SKBitmap.Decode(bytes);
            Assert.Equal((64, 32), (image.Width, image.Height));
        }
        else
        {
            // In a TGA header, byte 2 is the image type, where 2 means uncompressed true colour,
            // and byte 16 is the bits per pixel.
            Assert.Equal((2, 24), (bytes[2], bytes[16]));
            // Width and height are stored low byte first, so 64 is read as 64 | 0 << 8; the shift
            // binds tighter than the or.
            Assert.Equal((64, 32), (bytes[12] | bytes[13] << 8, bytes[14] | bytes[15] << 8));
            // An 18-byte header plus 64 x 32 pixels of 3 bytes makes 6162, which leaves no room
            // for an image ID or a footer.
            Assert.Equal(18 + 64 * 32 * 3, bytes.Length);
        }
    }

    [Theory]
    [InlineData(new[] { false, true, true }, "ignored", "Second.png")] // the first active child names it, the image name is ignored
    [InlineData(new[] { false, false, false }, "ignored", "1.png")] // none active: the scene, not a file called ".png"
    [InlineData(null, "../../escape", "escape.png")] // a fixed name is cut down to a plain file name
    [InlineData(null, "", "1.png")]
    public void The_image_is_named_after_the_target_the_fixed_name_or_the_scene(bool[]? activeChildren, string imageName, string file)
    {
        using var game = new GameHarness().BootToBranch();
        // Stays null when the row gives no children, and the name then comes from imageName or the
        // scene.
        SceneObject? target = null;
        if (activeChildren is not null)
        {
            target = new SceneObject("Target");
            var names = new[] { "First", "Second", "Third" };
            for (var i = 0; i < names.Length; i++) target.CreateChild(names[i]).SetActive(activeChildren[i]);
            game.Engine.Add(target);
        }
        var capture = Capture(game, c => { c.type = TextureCapture.ImageType.PNG; c.target = target; c.imageName = imageName; });

        capture.SnapShot();

        // Comparing the whole listing proves that one file was written, under this name and inside
        // Captures even for a name that tries to climb out.
        Assert.Equal(new[] { file }, Directory.GetFiles(Path.Combine(game.DataFolder, "Captures")).Select(Path.GetFileName));
    }
}
