/*
 * Runs the text label renderer inside a canvas and reads back the quads it writes. LabelRig builds
 * a screen, installs the renderer on its engine and adds one label; Draw then returns a pass with
 * the quads of the drawn glyphs. The tests compare quad positions and source rectangles with the
 * label's screen bounds, between two screen sizes, or with the pixels of the glyph atlas.
 */
using System.Numerics;
using Cupful.Engine.Core;
using Cupful.Engine.Text;
using Cupful.Engine.UI;

namespace Cupful.Engine.Tests.UI;

public class TextLabelRendererTests
{
    private static readonly FontLibrary Fonts = FontLibrary.LoadDefault(Path.Combine(AssetFolder.Locate(), "fonts"));

    private static (InterfaceRig Rig, Label Label) LabelRig(string text, LabelAlignment alignment)
    {
        var rig = new InterfaceRig(540, 960);
        TextLabelRenderer.Install(rig.Engine, Fonts);
        var label = rig.Rect("Label", Vector2.Zero, new Vector2(800, 200)).AddComponent(new Label { Text = text, FontSize = 60, Alignment = alignment });
        return (rig, label);
    }

    [Theory]
    [InlineData("Hold to brew", LabelAlignment.MiddleCenter)]
    [InlineData("กดค้างเพื่อชง", LabelAlignment.MiddleCenter)]
    [InlineData("น้ำแข็ง", LabelAlignment.UpperLeft)]
    public void Glyphs_land_inside_the_label_on_screen(string text, LabelAlignment alignment)
    {
        var (rig, label) = LabelRig(text, alignment);
        var bounds = label.RectTransform.ScreenBounds;

        var quads = rig.Draw().Commands;

        // Without this an empty pass would go through the loop below with nothing checked.
        Assert.NotEmpty(quads);
        foreach (var q in quads)
        {
            // One pixel of slack lets a glyph position round past the edge.
            Assert.InRange(q.Position.X, bounds.X - 1f, bounds.X + bounds.Width + 1f);
            Assert.InRange(q.Position.Y, bounds.Y - 1f, bounds.Y + bounds.Height + 1f);
        }
    }

    [Fact]
    public void Centred_text_sits_around_the_middle_and_left_text_starts_at_the_edge()
    {
        var (centred, centredLabel) = LabelRig("Cupful", LabelAlignment.MiddleCenter);
        var (left, leftLabel) = LabelRig("Cupful", LabelAlignment.MiddleLeft);

        var middle = centredLabel.RectTransform.ScreenBounds.Center.X;
        var centredXs = centred.Draw().Commands.Select(c => c.Position.X).ToList();
        var leftXs = left.Draw().Commands.Select(c => c.Position.X).ToList();

        // The positions leave out the glyph widths, so their midpoint is not exactly the middle of
        // the ink; 20 pixels either way allow for that.
        Assert.InRange((centredXs.Min() + centredXs.Max()) / 2f, middle - 20f, middle + 20f);
        Assert.InRange(leftXs.Min(), leftLabel.RectTransform.ScreenBounds.X, leftLabel.RectTransform.ScreenBounds.X + 10f);
    }

    [Fact]
    public void The_glyph_size_follows_the_canvas_scale()
    {
        var (small, _) = LabelRig("A", LabelAlignment.MiddleCenter);
        var big = new InterfaceRig(1080, 1920);
        TextLabelRenderer.Install(big.Engine, Fonts);
        big.Rect("Label", Vector2.Zero, new Vector2(800, 200)).AddComponent(new Label { Text = "A", FontSize = 60 });

        var smallGlyph = small.Draw().Commands.Single();
        var bigGlyph = big.Draw().Commands.Single();

        // Doubling the screen both ways doubles the canvas scale. Glyph rectangles are whole
        // pixels, so the ratio is held near 2 and not at 2.
        Assert.InRange(bigGlyph.Source.Height / (float)smallGlyph.Source.Height, 1.8f, 2.2f);
    }

    [Fact]
    public void A_new_canvas_scale_clears_the_glyph_atlas_before_the_labels_draw_and_a_steady_one_keeps_it()
    {
        var (rig, _) = LabelRig("Cup", LabelAlignment.MiddleCenter);
        var atlas = rig.Engine.Services.Get<TextLabelRenderer>().Atlas;
        // The first draw fills the atlas, so the count and version read next describe a settled
        // page.
        rig.Draw();
        var glyphs = atlas.GlyphCount;
        var page = atlas.Pages[0];
        var version = page.Version;

        // The same scale again must find its glyphs in place and leave the page's version alone.
        rig.Draw();
        Assert.Equal(version, page.Version);

        rig.Engine.Screen.Resize(1080, 1920);
        var quads = rig.Draw().Commands;

        // Had the glyphs of the old size stayed, the larger ones would have added to the count.
        Assert.Equal(glyphs, atlas.GlyphCount);
        Assert.Equal(3, quads.Count);
        Assert.All(quads, q => Assert.Same(page, q.Texture));
        // A quad can name the right page and still point at an area wiped after the quad was
        // written, so each source rectangle must hold ink.
        Assert.All(quads, q => Assert.True(InkIn(page, q.Source), $"no glyph drawn at {q.Source}"));

        static bool InkIn(Cupful.Engine.Rendering.Texture page, Cupful.Engine.Rendering.RectInt r)
        {
            // Bottom and Right are exclusive. Each pixel takes four bytes and the fourth is
            // tested: on a page 256 wide, pixel (2, 1) is read at (256 + 2) * 4 + 3 = 1035.
            for (var y = r.Y; y < r.Bottom; y++)
                for (var x = r.X; x < r.Right; x++)
                    if (page.Pixels[(y * page.Width + x) * 4 + 3] > 128) return true;
            return false;
        }
    }
}
