using Cupful.Engine.Saving;
using Cupful.Game.Content;

namespace Cupful.Desktop;

/// <summary>Turns the command line and the environment into the settings the game starts with.</summary>
public static class HostSettings
{
    public const string SavePasswordVariable = "CUPFUL_SAVE_PASSWORD";

    public const string LogFileName = "cupful.log";

    public static GameSettings From(CommandLineOptions options) => From(options, Environment.GetEnvironmentVariable, DataFolder.Default);

    internal static GameSettings From(CommandLineOptions options, Func<string, string?> environment, Func<string> defaultDataFolder)
    {
        var folder = options.DataDirectory ?? defaultDataFolder();
        // An empty variable is as good as none: an empty password would make every save trivially readable.
        var password = environment(SavePasswordVariable);
        var settings = string.IsNullOrEmpty(password)
            ? new GameSettings(folder)
            : new GameSettings(folder, password);
        return settings with { DeveloperTools = options.DeveloperTools };
    }
}
