using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Cupful.Desktop;

/// <summary>
/// How to hand a web address to the desktop's browser: the platform's opener program with the address as
/// its single argument. No shell is involved, so no character of the address can start another command.
/// </summary>
public static class UrlOpenCommand
{
    public static ProcessStartInfo For(Uri address) => For(address, CurrentPlatform());

    public static ProcessStartInfo For(Uri address, OSPlatform platform)
    {
        ArgumentNullException.ThrowIfNull(address);
        var program = platform == OSPlatform.Windows ? "explorer.exe"
            : platform == OSPlatform.OSX ? "open"
            : "xdg-open";
        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
            RedirectStandardInput = false,
        };
        start.ArgumentList.Add(address.AbsoluteUri);
        return start;
    }

    private static OSPlatform CurrentPlatform() =>
        OperatingSystem.IsWindows() ? OSPlatform.Windows
        : OperatingSystem.IsMacOS() ? OSPlatform.OSX
        : OSPlatform.Linux;
}
