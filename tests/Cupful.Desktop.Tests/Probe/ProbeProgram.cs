namespace Cupful.Desktop.Tests.Probe;

/// <summary>
/// The child program the window and audio cases start: "scene ..." runs the real desktop host with the
/// test scene and the host's own command line ("broken-scene" and "crashing-scene" with a fault of
/// <see cref="ProbeFault"/>); "audio ..." plays one tone through the MonoGame backend; "audio-release" checks
/// what the backend frees when clips are released; "texture-cache" puts the host's texture cache through its
/// paces on a real graphics device.
/// </summary>
public static class ProbeProgram
{
    public static int Main(string[] args)
    {
        if (args.Length == 0) return Fail("Usage: probe scene [host options] | probe audio --volume V | probe texture-cache");
        var rest = args[1..];
        return args[0] switch
        {
            "scene" => DesktopHost.Run(rest, ProbeScene.Configure),
            "broken-scene" => DesktopHost.Run(rest, (engine, settings) => ProbeScene.Configure(engine, settings, ProbeFault.BrokenScene)),
            "crashing-scene" => DesktopHost.Run(rest, (engine, settings) => ProbeScene.Configure(engine, settings, ProbeFault.CrashWhileDrawing)),
            "audio" => AudioProbe.Run(rest),
            "texture-cache" => TextureCacheProbe.RunProbe(),
            "audio-release" => AudioReleaseProbe.Run(),
            _ => Fail($"Unknown probe '{args[0]}'."),
        };
    }

    private static int Fail(string message)
    {
        Console.Error.WriteLine(message);
        return 2;
    }
}
