namespace Cupful.Desktop.Tests.Support;

/// <summary>Folders the cases write to: fresh data folders, and a kept folder of screenshots to look at afterwards.</summary>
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

    public static string NewDataFolder()
    {
        var folder = Path.Combine(Path.GetTempPath(), "cupful-desktop-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return folder;
    }
}
