namespace Cupful.Engine.Saving;

/// <summary>The per-user folder for saves and preferences, following the XDG base directory convention.</summary>
public static class DataFolder
{
    public const string AppFolderName = "Cupful";

    /// <summary>The folder; throws <see cref="InvalidOperationException"/> saying why when no absolute one can be had.</summary>
    public static string Default() =>
        Default(Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string Default(Func<string, string?> environment, string? home)
    {
        // The convention says a relative XDG_DATA_HOME is invalid and must be ignored.
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolderName);
        // Without an absolute home the saves would land wherever the game happened to be started, and be lost from
        // the next start in another folder.
        if (string.IsNullOrWhiteSpace(home) || !Path.IsPathRooted(home))
            throw new InvalidOperationException(
                "There is no folder for the saves: the home folder is unknown or not an absolute path, and XDG_DATA_HOME is not set to one. Give a folder with --data-dir.");
        return Path.Combine(home, ".local", "share", AppFolderName);
    }
}
