/*
 * Checks that a typewriter reveals text by whole clusters, a base letter together with its
 * combining marks, at a set rate. Each test starts a text, advances it with Update or ShowAll, and
 * reads back the visible text, its counts and the completion state. Thai words and a decomposed
 * accent are used because their clusters span several chars, so a reveal by char would split them.
 */
using System.Globalization;
using Cupful.Engine.Text;

namespace Cupful.Engine.Tests.Text;

public class TypewriterTests
{
    [Theory]
    [InlineData("น้ำแข็ง", "น้ำ|น้ำแ|น้ำแข็|น้ำแข็ง")]
    [InlineData("กดค้าง", "ก|กด|กดค้|กดค้า|กดค้าง")]
    [InlineData("เงินไม่พอจ่ะ", "เ|เงิ|เงิน|เงินไ|เงินไม่|เงินไม่พ|เงินไม่พอ|เงินไม่พอจ่|เงินไม่พอจ่ะ")]
    [InlineData("Cafe\u0301!", "C|Ca|Caf|Cafe\u0301|Cafe\u0301!")]
    public void RevealsOneWholeClusterPerStep(string text, string steps)
    {
        var typewriter = new Typewriter();
        typewriter.Start(text, charactersPerSecond: 4f);
        Assert.Equal("", typewriter.VisibleText);

        foreach (var expected in steps.Split('|'))
        {
            // At 4 clusters per second, two updates of 0.125 s make 0.25 s, which is one cluster.
            // Both times are exact in binary, so no rounding blurs the step.
            typewriter.Update(0.125f);
            typewriter.Update(0.125f);
            Assert.Equal(expected, typewriter.VisibleText);
            // VisibleLength counts chars, not clusters: the fourth step of the accented word shows
            // four clusters but five chars.
            Assert.Equal(expected.Length, typewriter.VisibleLength);
        }
        Assert.True(typewriter.IsComplete);
    }

    [Theory]
    [InlineData("น้ำแข็ง")]
    [InlineData("กดค้างเพื่อชง")]
    [InlineData("เงินไม่พอจ่ะ")]
    public void NeverStopsBeforeAMark(string text)
    {
        var typewriter = new Typewriter();
        typewriter.Start(text, charactersPerSecond: 1f);

        while (!typewriter.IsComplete)
        {
            typewriter.Update(1f);
            var shown = typewriter.VisibleLength;
            // text[shown] is the first hidden char. A nonspacing mark there would mean its base
            // letter is on screen without it. Once all is shown there is no such char, hence the
            // length guard.
            if (shown < text.Length)
                Assert.NotEqual(UnicodeCategory.NonSpacingMark, CharUnicodeInfo.GetUnicodeCategory(text[shown]));
        }
        Assert.Equal(text, typewriter.VisibleText);
    }

    [Fact]
    public void ShortFrameStepsAddUpToWholeCharacters()
    {
        var typewriter = new Typewriter();
        typewriter.Start("0123456789ab", charactersPerSecond: 10f);

        // 0.1f is not exact, so ten of them only come close to 1 s. The two spare characters let
        // the test catch one cluster too many as well as one too few.
        for (var i = 0; i < 10; i++) typewriter.Update(0.1f);

        Assert.Equal(10, typewriter.VisibleClusters);
    }

    [Fact]
    public void CompletedFiresOnceWhenTheLastClusterShows()
    {
        var typewriter = new Typewriter();
        var completions = 0;
        typewriter.Completed += () => completions++;
        typewriter.Start("ชง", charactersPerSecond: 10f);

        // One of the two clusters is due after 0.1 s, so completion must still wait.
        typewriter.Update(0.1f);
        Assert.Equal(0, completions);
        typewriter.Update(5f);
        typewriter.Update(5f);
        typewriter.ShowAll();

        Assert.Equal(1, completions);
        Assert.True(typewriter.IsComplete);
    }

    [Fact]
    public void StartingANewTextRestartsAndCompletesAgain()
    {
        var typewriter = new Typewriter();
        var completions = 0;
        typewriter.Completed += () => completions++;
        typewriter.Start("first", charactersPerSecond: 10f);
        typewriter.Update(10f);

        typewriter.Start("น้ำ", charactersPerSecond: 10f);

        Assert.Equal(0, typewriter.VisibleClusters);
        Assert.False(typewriter.IsComplete);
        // Three chars form this single cluster.
        Assert.Equal(1, typewriter.TotalClusters);
        typewriter.ShowAll();
        Assert.Equal("น้ำ", typewriter.VisibleText);
        Assert.Equal(2, completions);
    }

    [Theory]
    [InlineData("", 10f)]
    [InlineData("ready", 0f)]
    [InlineData("ready", -3f)]
    public void EmptyTextOrNoRateShowsEverythingAtOnce(string text, float rate)
    {
        var typewriter = new Typewriter();
        var completions = 0;
        typewriter.Completed += () => completions++;

        // The handler is attached before Start, so a completion raised in either of these two
        // calls is counted.
        typewriter.Start(text, rate);
        typewriter.Update(1f);

        Assert.Equal(text, typewriter.VisibleText);
        Assert.Equal(1, completions);
    }
}
