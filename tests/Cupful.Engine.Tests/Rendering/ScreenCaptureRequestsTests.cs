/*
 * Checks the queue of screenshot requests: CaptureToFile accepts or refuses a path at once, and
 * Fulfil later writes the accepted ones from a frame's pixels and returns how many it wrote.
 * HasScreen must be set before a request is accepted. The tests feed a small two-coloured RGBA
 * picture and read the files back from a temporary folder, which Dispose removes.
 */
using Cupful.Engine.Core;
using Cupful.Engine.Rendering;
using SkiaSharp;

namespace Cupful.Engine.Tests.Rendering;

public sealed class ScreenCaptureRequestsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each gets its own folder name. The folder
    /// is not created here, because one test relies on it being absent.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "cupful-capture-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Refused requests leave no folder behind, and deleting a missing one would throw.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private const int Width = 16, Height = 8;

    // The left half half-transparent red, the right half opaque blue: wide enough that JPEG's colour blocks keep them apart.
    private static readonly byte[] Pixels = Enumerable.Range(0, Width * Height)
        .SelectMany(i => i % Width < Width / 2 ? new byte[] { 255, 0, 0, 128 } : new byte[] { 0, 0, 255, 255 }).ToArray();

    [Theory]
    [InlineData("shot.png", "PNG")]
    [InlineData("shot.JPG", "JPEG")]
    [InlineData("shot.jpeg", "JPEG")]
    [InlineData("shot.tga", "TGA")]
    public void A_queued_capture_is_written_in_the_format_its_extension_names_into_a_new_folder(string name, string kind)
    {
        var engine = new GameEngine();
        var requests = ScreenCaptureRequests.Of(engine);
        requests.HasScreen = true;
        var path = Path.Combine(_folder, "deeper", name);

        Assert.True(requests.CaptureToFile(path));
        // Accepting a request writes nothing yet; the file appears only with Fulfil, which also
        // has to create both missing folder levels.
        Assert.False(File.Exists(path));
        Assert.Equal(1, requests.Fulfil(Width, Height, Pixels));

        var bytes = File.ReadAllBytes(path);
        if (kind == "TGA")
        {
            // Blue, green, red for each pixel, top row first.
            Assert.Equal((Width, Height, 24, 0x20), (bytes[12], bytes[14], bytes[16], bytes[17]));
            // Pixel data starts after the 18-byte TGA header. The first pixel is red with its
            // alpha of 128 dropped rather than blended in; the last of the top row, at bytes 63 to
            // 65, is blue.
            Assert.Equal(new byte[] { 0, 0, 255 }, bytes[18..21]);
            Assert.Equal(new byte[] { 255, 0, 0 }, bytes[(18 + (Width - 1) * 3)..(18 + Width * 3)]);
            return;
        }
        using var image = SKBitmap.Decode(bytes);
        Assert.Equal((Width, Height), (image.Width, image.Height));
        // Column 2 lies well inside the red half, away from the edge at column 8 where JPEG may
        // mix the colours. The loose limits below allow for its lossy colours.
        var red = image.GetPixel(2, 4);
        // PNG keeps the alpha; JPEG has none, so it holds the colour as opaque.
        Assert.Equal(kind == "PNG" ? (byte)128 : (byte)255, red.Alpha);
        Assert.True(red.Red > 200 && red.Blue < 60, red.ToString());
        Assert.False(requests.HasPending);
    }

    /// <summary>
    /// The three refusals are an unsupported extension, a path with no file name (Path.Combine with
    /// an empty string gives back the folder itself) and a valid path while there is no screen.
    /// </summary>
    [Theory]
    [InlineData("shot.bmp", true)]
    [InlineData("", true)]
    [InlineData("shot.png", false)]
    public void A_request_that_cannot_be_served_is_refused_and_logged(string path, bool hasScreen)
    {
        var engine = new GameEngine();
        var warnings = new List<string>();
        engine.Log.Written += e => { if (e.Level == LogLevel.Warning) warnings.Add(e.Message); };
        var requests = ScreenCaptureRequests.Of(engine);
        requests.HasScreen = hasScreen;

        Assert.False(requests.CaptureToFile(Path.Combine(_folder, path)));

        Assert.False(requests.HasPending);
        Assert.Single(warnings);
    }

    [Fact]
    public void A_capture_that_cannot_be_written_is_logged_and_the_others_still_are()
    {
        var engine = new GameEngine();
        var errors = new List<string>();
        engine.Log.Written += e => { if (e.Level == LogLevel.Error) errors.Add(e.Message); };
        var requests = ScreenCaptureRequests.Of(engine);
        requests.HasScreen = true;
        Directory.CreateDirectory(_folder);
        var blocked = Path.Combine(_folder, "taken.png");
        // A directory already bearing the file's name makes the write fail on any platform,
        // without needing file permissions.
        Directory.CreateDirectory(blocked);

        requests.CaptureToFile(blocked);
        requests.CaptureToFile(Path.Combine(_folder, "free.png"));

        // The count covers written files only, so the failed first request is left out and does
        // not stop the second.
        Assert.Equal(1, requests.Fulfil(Width, Height, Pixels));
        Assert.True(File.Exists(Path.Combine(_folder, "free.png")));
        Assert.Contains(errors, e => e.Contains("taken.png"));
    }
}
