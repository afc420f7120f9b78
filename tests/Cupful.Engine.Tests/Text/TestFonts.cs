/*
 * Finds and loads the shipped fonts for the text tests. The first access to a font starts the
 * load, and Lazy runs it a single time even when tests run in parallel; an exception from it is
 * kept and thrown again on later accesses.
 */
using Cupful.Engine.Text;

namespace Cupful.Engine.Tests.Text;

/// <summary>The shipped fonts, loaded once for the whole test run (they are read-only once loaded).</summary>
internal static class TestFonts
{
    private static readonly Lazy<FontLibrary> s_library = new(() => FontLibrary.LoadDefault(FindFontsFolder()));

    public static FontLibrary Library => s_library.Value;

    public static FontSet Regular => Library.Regular;

    public static Font Latin => Library.Get(FontLibrary.NotoSans);

    public static Font Thai => Library.Get(FontLibrary.NotoSansThai);

    public static string FindFontsFolder()
    {
        // Climbs from the test binaries towards the drive root, where Parent becomes null.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets", "fonts");
            // Looks for a known font file, so an unrelated assets/fonts folder on the way up is
            // passed over.
            if (File.Exists(Path.Combine(candidate, "NotoSans-Regular.ttf"))) return candidate;
        }
        throw new DirectoryNotFoundException($"No assets/fonts above {AppContext.BaseDirectory}.");
    }
}
