/*
 * Checks how the glyph atlas draws glyphs into shared texture pages. Rasterise shapes a text and
 * asks the atlas for each resulting glyph, and the tests then inspect the returned rectangles, the
 * page pixels and the page versions. Page sizes of 64 and 32 are used to reach the full-page and
 * too-large cases with little text. Each test makes its own atlas, while the shaper is shared.
 */
using Cupful.Engine.Rendering;
using Cupful.Engine.Text;

namespace Cupful.Engine.Tests.Text;

public class GlyphAtlasTests
{
    private static readonly TextShaper Shaper = new();

    /// <summary>
    /// Shapes and draws at the same size, and keeps the shaping order, so an entry can be matched
    /// to its place in the text.
    /// </summary>
    private static List<(ShapedGlyph Glyph, GlyphAtlasEntry Entry)> Rasterise(GlyphAtlas atlas, string text, float size) =>
        Shaper.Shape(text, TestFonts.Regular, size).Glyphs
            .Select(g => (g, atlas.GetGlyph(g.Font, g.GlyphId, size)))
            .ToList();

    /// <summary>
    /// Finds the strongest coverage in a rectangle. A pixel takes four bytes with alpha last, so on
    /// a page 64 wide the alpha of pixel (2, 1) is at (1 * 64 + 2) * 4 + 3 = 267. Right and Bottom
    /// lie just outside the rectangle.
    /// </summary>
    private static int MaxAlpha(Texture page, RectInt rect)
    {
        var max = 0;
        for (var y = rect.Y; y < rect.Bottom; y++)
            for (var x = rect.X; x < rect.Right; x++)
                max = Math.Max(max, page.Pixels[(y * page.Width + x) * 4 + 3]);
        return max;
    }

    private static void AssertNoOverlap(IEnumerable<GlyphAtlasEntry> entries)
    {
        // Blank entries have no texture to check, and a letter that occurs twice returns the same
        // rectangle, which would count as overlapping itself.
        var placed = entries.Where(e => !e.IsBlank).DistinctBy(e => (e.Texture!.Id, e.Source)).ToList();
        for (var i = 0; i < placed.Count; i++)
        {
            var page = placed[i].Texture!;
            var rect = placed[i].Source;
            Assert.True(rect.X >= 0 && rect.Y >= 0 && rect.Right <= page.Width && rect.Bottom <= page.Height, $"{rect} outside {page}");
            for (var j = i + 1; j < placed.Count; j++)
            {
                // Rectangles on different pages may have the same coordinates.
                if (placed[j].Texture == page)
                    Assert.False(rect.Intersects(placed[j].Source), $"{rect} overlaps {placed[j].Source}");
            }
        }
    }

    [Fact]
    public void PacksGlyphsApartWithCoverageInsideEachRectangle()
    {
        var atlas = new GlyphAtlas();

        var glyphs = Rasterise(atlas, "Hello น้ำแข็ง กดค้างเพื่อชง", 32f);

        var page = Assert.Single(atlas.Pages);
        Assert.True(page.Version > 0, "adding glyphs must mark the page for upload");
        // Cluster 5 is the space after the five letters of "Hello".
        Assert.True(glyphs.Single(g => g.Glyph.Cluster == 5).Entry.IsBlank, "a space has nothing to draw");
        AssertNoOverlap(glyphs.Select(g => g.Entry));
        Assert.All(glyphs.Where(g => !g.Entry.IsBlank), g => Assert.True(MaxAlpha(page, g.Entry.Source) > 128));
        Assert.Equal(255, page.Pixels[0]);   // white even where empty, so edges filter without darkening
        // The top-left pixel has colour but no coverage, so it shows what an unused pixel looks
        // like.
        Assert.Equal(0, page.Pixels[3]);
    }

    [Fact]
    public void SameGlyphAndSizeIsRasterisedOnce()
    {
        var atlas = new GlyphAtlas();
        var first = Rasterise(atlas, "Cup", 20f);
        var count = atlas.GlyphCount;
        var version = atlas.Pages[0].Version;

        var again = Rasterise(atlas, "Cup", 20f);
        Rasterise(atlas, "Cup", 40f);

        Assert.Equal(first.Select(g => g.Entry), again.Select(g => g.Entry));
        // The repeat at size 20 adds nothing, and size 40 adds C, u and p, each raising the
        // version by one: three steps in all.
        Assert.Equal(version, atlas.Pages[0].Version - 3);
        // Size is part of a glyph's identity, so the count goes from 3 to 6.
        Assert.Equal(count * 2, atlas.GlyphCount);
    }

    [Fact]
    public void BearingPlacesInkOnAndBelowTheBaseline()
    {
        var atlas = new GlyphAtlas();
        var glyphs = Rasterise(atlas, "Hp", 40f);
        // Bearing.Y runs from the baseline to the top of the rectangle, so adding the height gives
        // its bottom edge, and a positive result lies below the baseline.
        var h = glyphs[0].Entry;
        var p = glyphs[1].Entry;

        Assert.InRange(h.Bearing.Y, -40f, -20f);                 // cap height above the baseline, y down
        Assert.InRange(h.Bearing.Y + h.Source.Height, -1f, 1f);  // standing on the baseline
        Assert.True(p.Bearing.Y + p.Source.Height > 5f, "the descender of p goes below the baseline");
    }

    [Fact]
    public void OpensANewPageWhenThePageIsFull()
    {
        var atlas = new GlyphAtlas(pageSize: 64);

        var glyphs = Rasterise(atlas, "ABCDEFGHIJKLMNOPQRSTUVWXYZ", 24f);

        Assert.True(atlas.Pages.Count > 1);
        // The pages used by the letters are as many as the pages opened, so none was opened and
        // left empty.
        Assert.Equal(atlas.Pages.Count, glyphs.Select(g => g.Entry.Texture!.Id).Distinct().Count());
        AssertNoOverlap(glyphs.Select(g => g.Entry));
        Assert.All(glyphs, g => Assert.True(MaxAlpha(g.Entry.Texture!, g.Entry.Source) > 128));
    }

    [Fact]
    public void ClearForgetsEveryGlyphAndRefillsTheSamePagesFromTheFirst()
    {
        var atlas = new GlyphAtlas(pageSize: 64);
        Rasterise(atlas, "ABCDEFGHIJKLMNOPQRSTUVWXYZ", 24f);
        var pages = atlas.Pages;
        // The versions are copied out as numbers, because the same page objects are changed by the
        // wipe.
        var versions = pages.Select(p => p.Version).ToList();

        atlas.Clear();

        Assert.Equal(0, atlas.GlyphCount);
        Assert.Equal(pages, atlas.Pages);
        for (var i = 0; i < pages.Count; i++)
        {
            Assert.True(pages[i].Version > versions[i], "a wiped page must be sent to the host again");
            // The rectangle covers the whole 64 by 64 page, so no old ink may remain.
            Assert.Equal(0, MaxAlpha(pages[i], new RectInt(0, 0, 64, 64)));
        }

        var again = Rasterise(atlas, "Cup", 20f);
        // Three small letters fit on one page, so after a wipe they must land on the first one.
        Assert.All(again.Where(g => !g.Entry.IsBlank), g => Assert.Same(pages[0], g.Entry.Texture));
        Assert.All(again.Where(g => !g.Entry.IsBlank), g => Assert.True(MaxAlpha(pages[0], g.Entry.Source) > 128));
        Rasterise(atlas, "ABCDEFGHIJKLMNOPQRSTUVWXYZ", 24f);
        // The alphabet needs several pages again, and these must be the wiped ones, not new ones.
        Assert.Equal(pages.Count, atlas.Pages.Count);
    }

    [Fact]
    public void GlyphLargerThanAPageIsRefused()
    {
        var atlas = new GlyphAtlas(pageSize: 32);
        // A "W" at 200 pixels cannot fit on a 32-pixel page, so opening another page would not
        // help.
        var glyph = Shaper.Shape("W", TestFonts.Regular, 200f).Glyphs[0];

        var error = Assert.Throws<InvalidOperationException>(() => atlas.GetGlyph(glyph.Font, glyph.GlyphId, 200f));
        Assert.Contains("NotoSans", error.Message);
    }
}
