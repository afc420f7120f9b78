namespace Cupful.Desktop.Tests.Support;

/// <summary>The kept folder of screenshots, to look at after a run; data folders come from <see cref="DataFolders"/>.</summary>
public static class TestFolders
{
    public static string Screenshots
    {
        get
        {
            var folder = Path.Combine(AppContext.BaseDirectory, "screenshots");
            Directory.CreateDirectory(folder);
            return folder;
        }
    }
}
