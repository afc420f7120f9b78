namespace Cupful.Desktop;

/// <summary>How one windowed run ends and what it leaves behind.</summary>
public sealed record WindowRunOptions(float? Seconds = null, string? ScreenshotPath = null, ScreenshotFormat ScreenshotFormat = ScreenshotFormat.Png)
{
    public static WindowRunOptions From(CommandLineOptions options) => new(options.Seconds, options.ScreenshotPath, options.ScreenshotFormat);
}
