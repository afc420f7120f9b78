/*
 * Checks the shipped font library: which faces make up the regular and bold sets, which font a
 * character falls to, and how loading and lookup fail. The valid fonts come from the shared
 * TestFonts, while the failure cases use a missing folder, an unknown name and bytes that are no
 * font.
 */
using Cupful.Engine.Text;

namespace Cupful.Engine.Tests.Text;

public class FontLibraryTests
{
    [Fact]
    public void DefaultLibraryPairsEachLatinFaceWithTheMatchingThaiFace()
    {
        var library = TestFonts.Library;

        Assert.Equal([FontLibrary.NotoSans, FontLibrary.NotoSansThai], library.Regular.Fonts.Select(f => f.Name));
        Assert.Equal([FontLibrary.NotoSansBold, FontLibrary.NotoSansThaiBold], library.Bold.Fonts.Select(f => f.Name));
        foreach (var font in library.Regular.Fonts.Concat(library.Bold.Fonts))
        {
            // With the same units per em, both scripts scale alike at a given pixel size.
            Assert.Equal(1000, font.UnitsPerEm);
            // Font units count upwards from the baseline, so the descender is negative.
            Assert.True(font.Ascender > 0 && font.Descender < 0, $"{font.Name}: {font.Ascender}/{font.Descender}");
        }
    }

    /// <summary>
    /// The set holds the Latin face first and the Thai face second, so a Thai letter is reached by
    /// falling through the first font.
    /// </summary>
    [Theory]
    [InlineData('A', FontLibrary.NotoSans)]
    [InlineData('7', FontLibrary.NotoSans)]
    [InlineData('\u0E01', FontLibrary.NotoSansThai)]   // ko kai
    [InlineData('\u0E49', FontLibrary.NotoSansThai)]   // mai tho, a tone mark
    public void FontSetPicksTheFirstFontThatDrawsTheCharacter(char c, string expectedFont)
    {
        Assert.Equal(expectedFont, TestFonts.Regular.FontFor(c).Name);
    }

    [Fact]
    public void MissingFolderNamesTheMissingFile()
    {
        // The GUID keeps the folder name from matching one that exists.
        var folder = Path.Combine(Path.GetTempPath(), "cupful-no-fonts-" + Guid.NewGuid());

        var error = Assert.Throws<FileNotFoundException>(() => FontLibrary.LoadDefault(folder));

        Assert.Contains(folder, error.Message);
    }

    [Fact]
    public void UnknownNamesAndBadBytesGiveClearErrors()
    {
        var missing = Assert.Throws<KeyNotFoundException>(() => TestFonts.Library.GetSet("Comic"));
        Assert.Contains("Comic", missing.Message);

        // Raw bytes carry no usable name, so the caller's name has to reach the message.
        var bad = Assert.Throws<InvalidDataException>(() => Font.FromBytes("not a font at all"u8, "Broken"));
        Assert.Contains("Broken", bad.Message);
    }
}
