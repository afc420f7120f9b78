namespace Cupful.Engine.Core;

/// <summary>
/// Finds the game's "assets" folder: next to the program when installed, else the repository's
/// own folder (tests and benchmarks run from their build folders inside the repository).
/// </summary>
public static class AssetFolder
{
    public const string Name = "assets";

    public static string Locate(string? startFolder = null)
    {
        var start = startFolder ?? AppContext.BaseDirectory;
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, Name);
            if (Directory.Exists(Path.Combine(candidate, "fonts"))) return candidate;
        }
        throw new DirectoryNotFoundException($"No '{Name}' folder with fonts found at or above '{start}'.");
    }
}
