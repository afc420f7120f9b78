using System.Numerics;
using Cupful.Engine.Rendering;

namespace Cupful.Engine.Tests.Rendering;

public class SoftwareCameraCaptureTests
{
    private const char Red = 'R', Blue = 'B', Background = '.';

    // A 4x2 picture, left half red and right half blue, pivot one pixel from the left on the bottom edge,
    // placed at the centre of a 20x20 capture where one world unit is one pixel.
    [Theory]
    [InlineData(false, 0f, new[] { 9, 10, 11, 12, 13, 8, 7 }, "RRBB...")]
    [InlineData(true, 0f, new[] { 9, 10, 11, 12, 13, 8, 7 }, "RR...BB")]
    public void Draws_the_row_above_the_pivot_mirrored_about_it(bool flipX, float rotation, int[] columns, string expected)
    {
        var (capture, camera, _) = Scene(flipX, rotation);

        var image = capture.Render(camera, 20, 20);

        // Row y = 10 (y up) is image row 9 from the top.
        Assert.Equal(expected, new string(columns.Select(x => Classify(TestArt.PixelAt(image, 20, x, 9))).ToArray()));
        Assert.Equal(Background, Classify(TestArt.PixelAt(image, 20, 10, 20 - 1 - 12)));
    }

    [Fact]
    public void A_quarter_turn_stands_the_picture_up_on_its_pivot()
    {
        var (capture, camera, _) = Scene(false, 90f);

        var image = capture.Render(camera, 20, 20);

        // Local x now points up the screen: from y = 9 (one pixel below the pivot) to y = 13, in columns 8 and 9.
        char At(int x, int y) => Classify(TestArt.PixelAt(image, 20, x, 20 - 1 - y));
        Assert.Equal("RRBB", new string(new[] { At(9, 9), At(9, 10), At(9, 11), At(9, 12) }));
        Assert.Equal("RRBB", new string(new[] { At(8, 9), At(8, 10), At(8, 11), At(8, 12) }));
        Assert.Equal(Background, At(10, 10));
        Assert.Equal(Background, At(9, 13));
    }

    [Fact]
    public void Blends_a_translucent_tint_over_the_background()
    {
        var (capture, camera, renderer) = Scene(false, 0f);
        renderer.Color = new Color(1f, 1f, 1f, 0.5f);

        var image = capture.Render(camera, 20, 20);

        Assert.Equal((128, 0, 0, 255), ToInts(TestArt.PixelAt(image, 20, 9, 9)));
    }

    private static (int, int, int, int) ToInts((byte R, byte G, byte B, byte A) p) => (p.R, p.G, p.B, p.A);

    private static (SoftwareCameraCapture, Camera, SpriteRenderer) Scene(bool flipX, float rotation)
    {
        var engine = TestArt.Engine();
        var camera = TestArt.AddCamera(engine, 10f);
        camera.BackgroundColor = Color.Black;
        var pixels = new byte[4 * 2 * 4];
        for (var y = 0; y < 2; y++)
            for (var x = 0; x < 4; x++)
            {
                var i = (y * 4 + x) * 4;
                pixels[i] = x < 2 ? (byte)255 : (byte)0;
                pixels[i + 2] = x < 2 ? (byte)0 : (byte)255;
                pixels[i + 3] = 255;
            }
        var sprite = new Sprite("halves", new Texture(4, 2, pixels), new RectInt(0, 0, 4, 2), new Vector2(0.25f, 0f), 1f);
        var renderer = TestArt.AddSprite(engine, sprite, Vector2.Zero);
        renderer.FlipX = flipX;
        renderer.Transform.LocalRotation = rotation;
        return (new SoftwareCameraCapture(engine), camera, renderer);
    }

    private static char Classify((byte R, byte G, byte B, byte A) p) => p switch
    {
        (255, 0, 0, 255) => Red,
        (0, 0, 255, 255) => Blue,
        (0, 0, 0, 255) => Background,
        _ => '?',
    };
}
