/*
 * Checks the turning of SVG text or files into RGBA textures: the size at a given scale, straight
 * alpha, the handling of a viewBox, texture names and errors. Most tests draw one small picture
 * made of an opaque square, a half-transparent strip and an empty strip, then sample single pixels
 * with Px.
 */
using Cupful.Engine.Rendering;

namespace Cupful.Engine.Tests.Rendering;

public class SvgRasterizerTests
{
    /// <summary>
    /// Across its 40 units, x 0 to 20 is opaque coral, 20 to 30 is mint at half opacity and 30 to
    /// 40 is left empty.
    /// </summary>
    private const string TwoSquares =
        "<svg xmlns='http://www.w3.org/2000/svg' width='40' height='20'>" +
        "<rect x='0' y='0' width='20' height='20' fill='#F08A6C'/>" +
        "<rect x='20' y='0' width='10' height='20' fill='#7CC6A4' fill-opacity='0.5'/>" +
        "</svg>";

    [Theory]
    [InlineData(1f, 40, 20)]
    [InlineData(2f, 80, 40)]
    [InlineData(0.55f, 22, 11)]
    public void Rasterises_at_the_svg_size_times_the_scale(float scale, int width, int height)
    {
        var texture = SvgRasterizer.Rasterize(TwoSquares, scale, "squares");

        Assert.Equal((width, height), (texture.Width, texture.Height));
        Assert.Equal("squares", texture.Name);
    }

    [Fact]
    public void Keeps_straight_alpha_and_leaves_the_rest_transparent()
    {
        // At scale 2 the sampled columns 10, 50 and 70 fall on SVG x of about 5, 25 and 35, one in
        // each of the three zones.
        var texture = SvgRasterizer.Rasterize(TwoSquares, 2f);

        Assert.Equal((0xF0, 0x8A, 0x6C, 255), Px(texture, 10, 10));
        // Half-covered mint: the colour stays full strength (give or take rounding), only alpha is halved.
        var (r, g, b, a) = Px(texture, 50, 10);
        Assert.InRange(r, 0x7C - 1, 0x7C + 1);
        Assert.InRange(g, 0xC6 - 1, 0xC6 + 1);
        Assert.InRange(b, 0xA4 - 1, 0xA4 + 1);
        Assert.InRange(a, 127, 128);
        Assert.Equal(0, Px(texture, 70, 10).A);
    }

    [Fact]
    public void A_view_box_alone_gives_the_size_and_the_origin()
    {
        // There is no width or height, so the size must come from the viewBox's 16x8. Its origin
        // of (10, 10) has to be subtracted: the bar then covers columns 0 to 3, whereas ignoring
        // the origin would leave pixel (1, 1) empty.
        const string svg = "<svg xmlns='http://www.w3.org/2000/svg' viewBox='10 10 16 8'><rect x='10' y='10' width='4' height='8' fill='#000'/></svg>";

        var texture = SvgRasterizer.Rasterize(svg);

        Assert.Equal((16, 8), (texture.Width, texture.Height));
        Assert.Equal(255, Px(texture, 1, 1).A);
        Assert.Equal(0, Px(texture, 8, 1).A);
    }

    [Fact]
    public void Reads_files_and_names_the_texture_after_them()
    {
        // The GUID keeps parallel runs from sharing a file, and makes the expected texture name
        // unique as well.
        var path = Path.Combine(Path.GetTempPath(), $"cupful-{Guid.NewGuid():N}-cup.svg");
        File.WriteAllText(path, TwoSquares);
        try
        {
            var texture = SvgRasterizer.RasterizeFile(path);
            Assert.Equal(Path.GetFileNameWithoutExtension(path), texture.Name);
            Assert.Equal(40, texture.Width);
        }
        finally
        {
            // Runs even when an assertion fails, so no file stays behind in the temporary folder.
            File.Delete(path);
        }
    }

    [Fact]
    public void Bad_art_fails_with_a_clear_error()
    {
        // The markup is cut off in the middle of a tag. The caller's name for the picture must
        // reach the message, since the text alone would not tell which art is broken.
        var error = Assert.Throws<InvalidDataException>(() => SvgRasterizer.Rasterize("<svg><rect", 1f, "broken-cup"));
        Assert.Contains("broken-cup", error.Message);
    }

    [Fact]
    public void A_missing_file_names_the_file()
    {
        // Assert.Throws accepts the exact type only, so a FileNotFoundException getting through
        // would fail here: callers see the same exception type for missing and malformed art.
        var error = Assert.Throws<InvalidDataException>(() => SvgRasterizer.RasterizeFile("/nowhere/cup.svg"));
        Assert.Contains("/nowhere/cup.svg", error.Message);
    }

    private static (int R, int G, int B, int A) Px(Texture t, int x, int y)
    {
        // Rows run from the top without gaps, four bytes a pixel: (50, 10) in an 80 px wide
        // texture is at byte 3400.
        var i = (y * t.Width + x) * 4;
        return (t.Pixels[i], t.Pixels[i + 1], t.Pixels[i + 2], t.Pixels[i + 3]);
    }
}
