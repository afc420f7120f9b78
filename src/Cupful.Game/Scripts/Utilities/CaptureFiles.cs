using Cupful.Engine.Core;
using Cupful.Game.Content;

namespace Cupful.Game.Scripts.Utilities;

/// <summary>
/// Where the capture tools may write: a folder of the game's data folder, named by a plain name, made when
/// missing. Names from data are cut down to a plain file name, so no capture lands outside that folder.
/// </summary>
public static class CaptureFiles
{
    /// <summary>The full path of the capture folder; null (and an error) when the game has no data folder.</summary>
    public static string? Folder(GameEngine engine, string path, string fallback)
    {
        var data = engine.Services.Find<GameSettings>()?.DataFolder;
        if (string.IsNullOrEmpty(data))
        {
            engine.Log.Error("The capture tools have no data folder to write into.");
            return null;
        }
        var folder = Path.Combine(data, PlainName(path, fallback));
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>The last part of a name with no folder and no character a file name cannot hold; the fallback when nothing is left.</summary>
    public static string PlainName(string? name, string fallback)
    {
        var plain = Path.GetFileName((name ?? "").Replace('\\', '/').TrimEnd('/'));
        foreach (var bad in Path.GetInvalidFileNameChars()) plain = plain.Replace(bad.ToString(), "");
        plain = plain.Trim();
        return plain.Length == 0 || plain == "." || plain == ".." ? fallback : plain;
    }

    /// <summary>The path itself when free, else the first of "name (2).ext", "name (3).ext", ... that is.</summary>
    public static string FreePath(string folder, string stem, string extension)
    {
        var path = Path.Combine(folder, stem + extension);
        for (var n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"{stem} ({n}){extension}");
        return path;
    }
}
