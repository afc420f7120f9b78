using System.Runtime.InteropServices;

namespace Cupful.Desktop;

/// <summary>
/// With no display SDL falls back without a word to a video driver that draws off screen: the run would end
/// well with nothing shown, and a screenshot would be of a window nobody saw. On Linux the window is kept to
/// the real displays, so a missing one fails the start with the usual error and its hint about --headless.
/// A driver chosen by the user is left as it is.
/// </summary>
public static class DisplayDrivers
{
    public const string Variable = "SDL_VIDEODRIVER";

    public const string RealDisplays = "x11,wayland";

    /// <summary>Call before the window is created: SDL reads the variable when it starts its video.</summary>
    public static void KeepToRealDisplays()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable))) return;
        // SDL reads the C library's environment, which Environment.SetEnvironmentVariable leaves alone on Linux.
        // Not overwriting: a value set natively since the process started is also the user's choice.
        _ = setenv(Variable, RealDisplays, overwrite: 0);
    }

    [DllImport("libc", CharSet = CharSet.Ansi)]
    private static extern int setenv(string name, string value, int overwrite);
}
