namespace Cupful.Desktop.Tests.Support;

/// <summary>A case that needs an X display; skipped, not failed, on a machine without one.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No X display (DISPLAY is not set); the window cases run under Xvfb in CI.";
    }
}
