using System.Numerics;
using Cupful.Desktop.Tests.Probe;
using Cupful.Desktop.Tests.Support;

namespace Cupful.Desktop.Tests;

/// <summary>The real host in a real window (Xvfb in CI), running the probe scene in a child process.</summary>
public sealed class WindowTests
{
    private static readonly TimeSpan RunTimeout = TimeSpan.FromSeconds(90);

    private static readonly (byte R, byte G, byte B) Red = (255, 0, 0), Green = (0, 255, 0), Blue = (0, 0, 255),
        Background = (26, 26, 26), Orange = (255, 128, 0), Cyan = (0, 255, 255), Magenta = (255, 0, 255), Yellow = (255, 255, 0);

    [DisplayFact]
    public void The_screenshot_shows_the_scene_in_order_the_right_way_up()
    {
        var shot = Path.Combine(TestFolders.Screenshots, "probe-scene.png");
        File.Delete(shot);

        var run = ProbeProcess.Run(["scene", "--data-dir", TestFolders.NewDataFolder(), "--seconds", "1", "--screenshot", shot], RunTimeout);

        Assert.True(run.ExitCode == 0, run.ToString());
        var image = PngFile.Read(shot);
        Assert.True(image.Height > image.Width, $"The window should be portrait, not {image.Width} x {image.Height}.");
        var checks = new (string What, Vector2 At, (byte R, byte G, byte B) Colour)[]
        {
            ("red alone", new(0.15f, 0.75f), Red),
            ("green over red", new(0.30f, 0.70f), Green),
            ("blue over green", new(0.45f, 0.80f), Blue),
            ("blue alone", new(0.65f, 0.88f), Blue),
            ("half-white veil over red", new(0.15f, 0.62f), (255, 128, 128)),
            ("half-white veil over the background", new(0.08f, 0.58f), (140, 140, 140)),
            ("background", new(0.90f, 0.95f), Background),
            ("origin mark at the bottom left", new(0.03f, 0.02f), Orange),
            ("mirrored strip: right texel now on the left", new(0.72f, 0.50f), Yellow),
            ("mirrored strip: left texel now on the right", new(0.88f, 0.50f), Magenta),
            ("quarter turn counter-clockwise points up", new(0.80f, 0.23f), Cyan),
            ("nothing where an unturned bar would be", new(0.86f, 0.20f), Background),
            ("nothing where a clockwise turn would point", new(0.80f, 0.17f), Background),
        };
        foreach (var (what, at, colour) in checks) AssertPixel(image, at, colour, what);
    }

    [DisplayFact]
    public void A_held_mouse_click_reaches_the_target_and_a_click_elsewhere_does_not()
    {
        using var probe = ProbeProcess.Start(["scene", "--data-dir", TestFolders.NewDataFolder(), "--seconds", "60"]);
        Assert.True(probe.WaitForLine(TapProbe.ReadyLine, RunTimeout), "The probe scene never came up.");
        var window = Xdotool.FindWindow(CupfulWindow.WindowTitle);
        var (width, height) = Xdotool.WindowSize(window);

        // The target mirrored top to bottom: a host that forgot to flip y would take this for a hit.
        var target = ProbeLayout.Target.Centre;
        Xdotool.Click(window, (int)(target.X * width), (int)(target.Y * height));
        // The real target: window rows count from the top, the layout's from the bottom.
        Xdotool.Click(window, (int)(target.X * width), (int)((1f - target.Y) * height));
        var run = probe.WaitForExit(RunTimeout);

        Assert.True(run.ExitCode == 0, run.ToString());
        var taps = run.Output.Split('\n').Where(l => l.Contains(TapProbe.TapLine)).ToList();
        var tap = Assert.Single(taps);
        Assert.Contains("touches 0", tap);
        var at = System.Text.RegularExpressions.Regex.Match(tap, @" at (?<x>[0-9.]+),(?<y>[0-9.]+) ");
        var seen = new Vector2(float.Parse(at.Groups["x"].Value, System.Globalization.CultureInfo.InvariantCulture),
            float.Parse(at.Groups["y"].Value, System.Globalization.CultureInfo.InvariantCulture));
        Assert.True(Vector2.Distance(seen, target) < 0.01f, $"The press landed at {seen}, not at the target's centre {target}.");
        Assert.DoesNotContain("after 0 held frames", tap);
    }

    private static void AssertPixel(CapturedImage image, Vector2 at, (byte R, byte G, byte B) expected, string what)
    {
        var x = (int)(at.X * image.Width);
        var y = (int)((1f - at.Y) * image.Height);
        var (r, g, b, _) = image[x, y];
        const int tolerance = 12;
        Assert.True(Math.Abs(r - expected.R) <= tolerance && Math.Abs(g - expected.G) <= tolerance && Math.Abs(b - expected.B) <= tolerance,
            $"{what}: pixel ({x}, {y}) is ({r}, {g}, {b}), expected about {expected}.");
    }
}
