/*
 * Fills any closed standard stream before DesktopHost, whose result becomes the exit code, can
 * open files.
 */
using Cupful.Game.Content;

namespace Cupful.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        StandardStreams.KeepOpen();
        return DesktopHost.Run(args, CupfulBoot.Configure, startColour: CupfulBoot.StartColour);
    }
}
