namespace Cupful.Engine.Core;

/// <summary>What the game may ask of the application: version, language, web addresses, quitting.</summary>
public sealed class ApplicationInfo
{
    private readonly GameEngine _engine;

    internal ApplicationInfo(GameEngine engine) => _engine = engine;

    public string Version { get; set; } = "1.0.0";

    /// <summary>The device's language as a culture name, for example "th-TH" or "en-US".</summary>
    public string DeviceLanguage { get; set; } = System.Globalization.CultureInfo.CurrentUICulture.Name;

    /// <summary>True when the device's language is Thai.</summary>
    public bool DeviceLanguageIsThai =>
        DeviceLanguage.Equals("th", StringComparison.OrdinalIgnoreCase)
        || DeviceLanguage.StartsWith("th-", StringComparison.OrdinalIgnoreCase)
        || DeviceLanguage.StartsWith("th_", StringComparison.OrdinalIgnoreCase);

    public bool IsPaused { get; private set; }

    // Volatile: a host may ask to quit from another thread, a signal handler for one.
    private volatile bool _quitRequested;

    public bool QuitRequested => _quitRequested;

    public IUrlOpener? UrlOpener { get; set; }

    /// <summary>
    /// Opens an https address. Anything else (plain http, file paths, other schemes, garbage) is refused
    /// and logged, so that a value from data can never run a program or send the player over an open line.
    /// </summary>
    public bool OpenUrl(string? address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps || uri.Host.Length == 0)
        {
            _engine.Log.Warning($"Refused to open '{address}': only https addresses are opened.");
            return false;
        }
        if (UrlOpener is null)
        {
            _engine.Log.Warning($"No browser available to open {uri}.");
            return false;
        }
        try
        {
            UrlOpener.Open(uri);
            return true;
        }
        catch (Exception e)
        {
            _engine.Log.Error($"Could not open {uri}: {e.Message}");
            return false;
        }
    }

    /// <summary>Tells every behaviour on an active object that the application paused or resumed.</summary>
    public void NotifyPause(bool paused)
    {
        IsPaused = paused;
        _engine.Lifecycle.NotifyPause(paused);
    }

    /// <summary>Asks the host to end the run after the current frame; safe from any thread.</summary>
    public void Quit() => _quitRequested = true;
}
