/*
 * Checks how text is broken into lines, measured and placed in a box. Box widths are mostly given
 * as the measured width of a sample text, so the expectations do not depend on exact font metrics.
 * Layout returns lines with a start, length, width, baseline and glyphs, and the tests compare
 * these with the shaper's own widths and the font's line height. The engine is new for each test,
 * so its cache starts empty.
 */
using System.Numerics;
using Cupful.Engine.Text;

namespace Cupful.Engine.Tests.Text;

public class TextLayoutTests
{
    private const float Size = 24f;

    private readonly TextLayoutEngine _engine = new();

    /// <summary>
    /// Measured without a maximum width, so the text is not wrapped.
    /// </summary>
    private float WidthOf(string text) => _engine.Measure(text, TestFonts.Regular, Size).X;

    /// <summary>
    /// Start and Length count in the layout's own text, so the pieces are cut from there and not
    /// from the input. Break characters and dropped spaces fall outside them.
    /// </summary>
    private static string[] LinesOf(TextLayout layout) =>
        layout.Lines.Select(l => layout.Text.Substring(l.Start, l.Length)).ToArray();

    /// <summary>
    /// The second value is the text whose width becomes the box width, and the third lists the
    /// expected lines parted by a bar. "aaa bbb ccc" in a box as wide as "aaa bbb" gives "aaa bbb"
    /// and "ccc".
    /// </summary>
    [Theory]
    [InlineData("aaa bbb ccc", "aaa bbb", "aaa bbb|ccc")]
    [InlineData("aaa bbb ccc", "aaa", "aaa|bbb|ccc")]
    [InlineData("aaa bbb ccc", "aaa bbb ccc", "aaa bbb ccc")]     // an exact fit stays on one line
    [InlineData("a verylongword b", "a", "a|verylongword|b")]   // too long for the box, but never cut
    [InlineData("aaa   bbb", "aaa", "aaa|bbb")]                 // every space at the break is dropped
    [InlineData("aaa bbb\nccc ddd", "aaa bbb", "aaa bbb|ccc ddd")]
    [InlineData("  aaa bbb", "  aaa", "  aaa|bbb")]             // indentation stays with its word
    [InlineData("สวัสดี\u200Bครับ", "สวัสดี", "สวัสดี|ครับ")]       // a zero-width space allows a Thai break
    public void WrapsAtSpacesToTheBoxWidth(string text, string widthOf, string expected)
    {
        var style = new TextStyle(TestFonts.Regular, Size) { Wrap = true };

        var layout = _engine.Layout(text, style, new Vector2(WidthOf(widthOf), 500f));

        Assert.Equal(expected.Split('|'), LinesOf(layout));
        // The width must match the visible piece alone, so spaces dropped at a break do not count.
        foreach (var line in layout.Lines)
            Assert.Equal(WidthOf(layout.Text.Substring(line.Start, line.Length)), line.Width, 3);
    }

    [Theory]
    [InlineData("one two three", "one two three")]
    [InlineData("a\nb", "a|b")]
    [InlineData("a\r\nb", "a|b")]
    [InlineData("a\n\nb", "a||b")]
    [InlineData("a\n", "a|")]
    [InlineData("ab\nน้ำ", "ab|น้ำ")]
    public void BreaksOnlyAtLineBreaksWhenNotWrapping(string text, string expected)
    {
        // The box is one pixel wide, so a line that wrapped by mistake would break at its first
        // space.
        var layout = _engine.Layout(text, new TextStyle(TestFonts.Regular, Size), new Vector2(1f, 500f));

        // "a\n" must give a second, empty line, and "\r\n" counts as one break.
        Assert.Equal(expected.Split('|'), LinesOf(layout));
        for (var i = 1; i < layout.Lines.Count; i++)
            Assert.Equal(layout.LineHeight, layout.Lines[i].Baseline - layout.Lines[i - 1].Baseline, 3);
        // Clusters count from the start of the whole text, not of the line: in "ab\nน้ำ" the
        // second line starts at 3 and its glyphs must lie in 3 to 5. Empty lines have no glyphs
        // and pass.
        foreach (var line in layout.Lines)
            Assert.All(line.Glyphs, g => Assert.InRange(g.Cluster, line.Start, line.Start + line.Length - 1));
    }

    /// <summary>
    /// The share is the part of the free width that goes to the left of the line.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.Left, 0f)]
    [InlineData(TextAlignment.Center, 0.5f)]
    [InlineData(TextAlignment.Right, 1f)]
    public void EachLineIsAlignedOnItsOwnWidth(TextAlignment alignment, float share)
    {
        const float boxWidth = 400f;
        var style = new TextStyle(TestFonts.Regular, Size) { Alignment = alignment };

        var layout = _engine.Layout("Hi\nA wider line", style, new Vector2(boxWidth, 100f));

        foreach (var line in layout.Lines)
        {
            Assert.Equal((boxWidth - line.Width) * share, line.X, 3);
            Assert.Equal(line.X, line.Glyphs[0].X, 1);
        }
        // With equal widths, aligning the block as a whole would give the same result and the test
        // would prove nothing.
        Assert.NotEqual(layout.Lines[0].Width, layout.Lines[1].Width);
    }

    [Theory]
    [InlineData(TextVerticalAlignment.Top, 0f)]
    [InlineData(TextVerticalAlignment.Middle, 0.5f)]
    [InlineData(TextVerticalAlignment.Bottom, 1f)]
    public void BlockOfLinesIsAlignedDownTheBox(TextVerticalAlignment alignment, float share)
    {
        const float boxHeight = 300f;
        var style = new TextStyle(TestFonts.Regular, Size) { VerticalAlignment = alignment };

        var layout = _engine.Layout("one\ntwo", style, new Vector2(200f, boxHeight));

        // The free height is shared out for the block as a whole: 60 of text in 300, in the
        // middle, would start at 240 * 0.5 = 120.
        Assert.Equal((boxHeight - layout.Size.Y) * share, layout.Top, 3);
        // Y grows downwards, so the first baseline lies one ascent below the top of the block.
        Assert.Equal(layout.Top + TestFonts.Regular.Ascent(Size), layout.Lines[0].Baseline, 3);
    }

    [Fact]
    public void GlyphsAdvanceAlongTheLineFromTheBoxCorner()
    {
        var layout = _engine.Layout("Cup", new TextStyle(TestFonts.Regular, Size), new Vector2(200f, 100f));
        var line = Assert.Single(layout.Lines);
        // Shaping the word alone gives the advances, which the placed glyphs do not show here.
        var shaped = _engine.Shaper.Shape("Cup", TestFonts.Regular, Size);

        Assert.Equal(0f, line.Glyphs[0].X, 3);
        Assert.All(line.Glyphs, g => Assert.Equal(line.Baseline, g.Y, 3));
        // The width reaches to the end of the last advance, not to the edge of its ink.
        Assert.Equal(line.Glyphs[^1].X + shaped.Glyphs[^1].XAdvance, line.Width, 3);
        Assert.True(line.Glyphs[1].X > line.Glyphs[0].X && line.Glyphs[2].X > line.Glyphs[1].X);
    }

    /// <summary>
    /// Empty text counts as zero lines, so its height is zero as well as its width.
    /// </summary>
    [Theory]
    [InlineData("", 0, 1f)]
    [InlineData("Brew", 1, 1f)]
    [InlineData("Brew\nกดค้างเพื่อชง", 2, 1f)]
    [InlineData("Brew\nกดค้างเพื่อชง", 2, 1.5f)]
    public void MeasureGivesWidestLineAndLineCountTimesLineHeight(string text, int lines, float spacing)
    {
        var size = _engine.Measure(text, TestFonts.Regular, Size, lineSpacing: spacing);

        // Shapes each line separately and takes the widest, as a check made without the layout
        // code.
        var widest = text.Length == 0 ? 0f : text.Split('\n').Max(p => _engine.Shaper.Shape(p, TestFonts.Regular, Size).Width);
        Assert.Equal(widest, size.X, 3);
        // Spacing multiplies the height of all lines, the first included: two lines at 1.5 are
        // three line heights tall.
        Assert.Equal(lines * TestFonts.Regular.LineHeight(Size) * spacing, size.Y, 3);
    }

    [Fact]
    public void MeasureWithMaxWidthCountsWrappedLines()
    {
        var oneLine = _engine.Measure("aaa bbb ccc", TestFonts.Regular, Size);
        var wrapped = _engine.Measure("aaa bbb ccc", TestFonts.Regular, Size, maxWidth: WidthOf("aaa bbb"));

        // The limit leaves "ccc" for a second line, which doubles the height.
        Assert.Equal(oneLine.Y * 2f, wrapped.Y, 3);
        Assert.Equal(WidthOf("aaa bbb"), wrapped.X, 3);
    }

    [Fact]
    public void EqualStylesReuseTheCachedLayout()
    {
        var first = _engine.Layout("Tap", new TextStyle(TestFonts.Regular, Size), new Vector2(100f, 40f));

        // The style is a new but equal object, so the cache must compare styles by value. A change
        // of alignment alone has to miss.
        Assert.Same(first, _engine.Layout("Tap", new TextStyle(TestFonts.Regular, Size), new Vector2(100f, 40f)));
        Assert.NotSame(first, _engine.Layout("Tap", new TextStyle(TestFonts.Regular, Size) { Alignment = TextAlignment.Right }, new Vector2(100f, 40f)));
    }
}
