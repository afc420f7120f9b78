/*
 * Checks the shaper on Thai and mixed text: where marks stack, which font draws a character, how
 * glyphs map back to characters, and how results are cached. For the stacking tests InkOf draws a
 * glyph through an atlas and combines the shaper's offset with the atlas bearing, so real ink
 * positions are compared. Marks are recognised by their zero advance, and a base and its marks by
 * their common cluster.
 */
using Cupful.Engine.Text;

namespace Cupful.Engine.Tests.Text;

public class TextShaperTests
{
    private const float Size = 64f;

    private readonly TextShaper _shaper = new();
    private readonly GlyphAtlas _atlas = new();

    private readonly record struct Ink(float Top, float Bottom);

    /// <summary>
    /// Gives the ink's edges relative to the baseline with y downwards, so a smaller number is
    /// higher up. An offset of -10 and a bearing of -40 put the top at -50, and a height of 12 puts
    /// the bottom at -38.
    /// </summary>
    private Ink InkOf(ShapedGlyph glyph)
    {
        var entry = _atlas.GetGlyph(glyph.Font, glyph.GlyphId, Size);
        Assert.False(entry.IsBlank);
        var top = glyph.YOffset + entry.Bearing.Y;
        return new Ink(top, top + entry.Source.Height);
    }

    /// <summary>The marks of the first cluster that has any, in drawing order.</summary>
    private static List<ShapedGlyph> MarksOfFirstCluster(ShapedText shaped)
    {
        // Throws if no glyph has a zero advance, so the text passed in must contain a mark.
        var cluster = shaped.Glyphs.First(g => g.XAdvance == 0f).Cluster;
        return shaped.Glyphs.Where(g => g.Cluster == cluster && g.XAdvance == 0f).ToList();
    }

    [Theory]
    [InlineData("ที่")]           // sara ii, then mai ek
    [InlineData("นี้")]           // sara ii, then mai tho
    [InlineData("เพื่อ")]         // sara uee, then mai ek
    [InlineData("กดค้างเพื่อชง")] // a lone mai tho on kho khwai first, then the stack of pho phan
    [InlineData("น้ำแข็ง")]       // mai tho over the nikhahit that sara am puts above the base
    public void ToneMarkStacksAboveTheUpperVowelWithoutTouchingIt(string text)
    {
        var shaped = _shaper.Shape(text, TestFonts.Regular, Size);
        // Groups keep text order, and clusters with a single mark are passed over. In
        // "กดค้างเพื่อชง" the lone mark of cluster 2 is skipped and the pair in cluster 7 is
        // taken.
        var marks = shaped.Glyphs
            .GroupBy(g => g.Cluster)
            .Select(c => c.Where(g => g.XAdvance == 0f).ToList())
            .First(m => m.Count >= 2);

        var lower = InkOf(marks[0]);
        var upper = InkOf(marks[1]);

        // The upper mark's bottom edge must not come below the lower mark's top, with one pixel of
        // tolerance.
        Assert.True(upper.Bottom <= lower.Top + 1f, $"tone mark ink {upper} overlaps the vowel's {lower}");
    }

    [Fact]
    public void ToneMarkSitsHigherOverAnUpperVowelThanOnABareConsonant()
    {
        var bare = MarksOfFirstCluster(_shaper.Shape("พ่อ", TestFonts.Regular, Size));
        var stacked = MarksOfFirstCluster(_shaper.Shape("พื่อ", TestFonts.Regular, Size));

        var toneAlone = InkOf(Assert.Single(bare));
        // Marks come in drawing order, so the last is the tone mark above the vowel.
        var toneStacked = InkOf(stacked[^1]);

        // Smaller means higher, so the stacked mark must be raised by more than three pixels.
        Assert.True(toneStacked.Bottom < toneAlone.Bottom - 3f, $"stacked {toneStacked} vs alone {toneAlone}");
    }

    /// <summary>
    /// A space may come from either font: both spaces in "ราคา 50 บาท" are expected from the Thai
    /// font and the digits between them from the Latin one, while the space after "Hi" stays Latin.
    /// </summary>
    [Theory]
    // L: Noto Sans, T: Noto Sans Thai, one letter per character of the text.
    [InlineData("Hi สวัสดี", "LLLTTTTTT")]
    [InlineData("ราคา 50 บาท", "TTTTTLLTTTT")]
    [InlineData("(กาแฟ)", "LTTTTL")]
    [InlineData("Tea, ชา.", "LLLLLTTL")]
    public void EachCharacterIsShapedByTheFontOfItsRun(string text, string fonts)
    {
        var shaped = _shaper.Shape(text, TestFonts.Regular, Size);

        // Glyph 0 is the font's missing-glyph box, so it would mean that the wrong font was asked.
        Assert.All(shaped.Glyphs, g => Assert.NotEqual(0u, g.GlyphId));
        // A cluster is an index into the text, so it also picks the expected letter from the font
        // string.
        Assert.All(shaped.Glyphs, g =>
            Assert.True(g.Font == (fonts[g.Cluster] == 'T' ? TestFonts.Thai : TestFonts.Latin),
                $"'{text[g.Cluster]}' at {g.Cluster} shaped with {g.Font.Name}"));
    }

    /// <summary>
    /// The numbers are the indexes where clusters start. In "น้ำแข็ง" characters 0 to 2 form one
    /// cluster, so the next starts at 3, and the mark at 5 belongs to 4.
    /// </summary>
    [Theory]
    [InlineData("น้ำแข็ง", new[] { 0, 3, 4, 6 })]
    [InlineData("กดค้าง", new[] { 0, 1, 2, 4, 5 })]
    [InlineData("เงินไม่พอจ่ะ", new[] { 0, 1, 3, 4, 5, 7, 8, 9, 11 })]
    public void BaseAndMarksShareOneClusterInLogicalOrder(string text, int[] clusters)
    {
        var shaped = _shaper.Shape(text, TestFonts.Regular, Size);

        var order = shaped.Glyphs.Select(g => g.Cluster).ToList();
        // Already sorted means that the glyphs never step back in the text.
        Assert.Equal(order.Order(), order);
        Assert.Equal(clusters, order.Distinct());
    }

    [Fact]
    public void AdvancesScaleWithThePixelSize()
    {
        var small = _shaper.Shape("Coffee กาแฟ", TestFonts.Regular, 16f);
        var large = _shaper.Shape("Coffee กาแฟ", TestFonts.Regular, 48f);

        Assert.True(small.Width > 0f);
        // 48 is three times 16, and agreement to two decimals means that advances are not rounded
        // to whole pixels.
        Assert.Equal(small.Width * 3f, large.Width, 2);
    }

    [Fact]
    public void CacheKeepsRecentResultsAndForgetsTheLeastRecentlyUsed()
    {
        var shaper = new TextShaper(cacheCapacity: 2);
        var a = shaper.Shape("a", TestFonts.Regular, 20f);
        var b = shaper.Shape("b", TestFonts.Regular, 20f);
        // Reading "a" again makes "b" the least recently used, so "c" pushes out "b" although "a"
        // was added first.
        Assert.Same(a, shaper.Shape("a", TestFonts.Regular, 20f));

        shaper.Shape("c", TestFonts.Regular, 20f);

        Assert.Equal(2, shaper.CachedCount);
        // This must come before "b" is shaped again, because that adds an entry and pushes another
        // one out.
        Assert.Same(a, shaper.Shape("a", TestFonts.Regular, 20f));
        Assert.NotSame(b, shaper.Shape("b", TestFonts.Regular, 20f));
        // The pixel size is part of the cache key.
        Assert.NotSame(a, shaper.Shape("a", TestFonts.Regular, 21f));
    }
}
