using System.Diagnostics;
using Cupful.Engine.Core;

namespace Cupful.Desktop;

/// <summary>Opens checked web addresses in the user's browser; the game never waits for the browser.</summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    public void Open(Uri address)
    {
        using var process = Process.Start(UrlOpenCommand.For(address))
            ?? throw new InvalidOperationException($"The browser opener did not start for {address}.");
    }
}
