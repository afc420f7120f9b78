namespace Cupful.Engine.Saving;

/// <summary>The per-user folder for saves and preferences, following the XDG base directory convention.</summary>
public static class DataFolder
{
    public const string AppFolderName = "Cupful";

    public static string Default() =>
        Default(Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string Default(Func<string, string?> environment, string home)
    {
        // The convention says a relative XDG_DATA_HOME is invalid and must be ignored.
        var xdg = environment("XDG_DATA_HOME");
        var root = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(home, ".local", "share");
        return Path.Combine(root, AppFolderName);
    }
}
