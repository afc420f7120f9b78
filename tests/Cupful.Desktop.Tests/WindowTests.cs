/*
 * Runs the desktop host as a child process and judges it from outside, by exit code, printed
 * lines, screenshots, captured pixels and a sound file. A test that acts on the window first waits
 * for the probe's ready line, then finds the window by its title, drives it with xdotool or a
 * close request, and reads the output once the process has exited. Each test takes its own data
 * folder, while named screenshots go to a shared folder and are deleted before the run. The
 * helpers at the end turn layout positions, measured from the bottom left, into image pixels.
 */
using System.Numerics;
using Cupful.Desktop.Tests.Probe;
using Cupful.Desktop.Tests.Support;

namespace Cupful.Desktop.Tests;

/// <summary>The real host in a real window (Xvfb in CI), running the probe scene in a child process.</summary>
public sealed class WindowTests(DataFolders folders) : IClassFixture<DataFolders>
{
    /// <summary>
    /// Bounds each wait separately: a test that waits for a line and then for the exit may spend
    /// this long on both.
    /// </summary>
    private static readonly TimeSpan RunTimeout = TimeSpan.FromSeconds(90);

    /// <summary>
    /// Expected colours are compared through a tolerance in AssertPixel, so they need not match the
    /// drawn bytes exactly.
    /// </summary>
    private static readonly (byte R, byte G, byte B) Red = (255, 0, 0), Green = (0, 255, 0), Blue = (0, 0, 255),
        Background = (26, 26, 26), Orange = (255, 128, 0), Cyan = (0, 255, 255), Magenta = (255, 0, 255), Yellow = (255, 255, 0),
        ButtonGrey = (217, 217, 217);

    [DisplayFact]
    public void The_screenshot_shows_quads_sprites_and_interface_in_order_the_right_way_up()
    {
        var shot = Path.Combine(TestFolders.Screenshots, "probe-scene.png");
        // The screenshots folder outlives a run, so a picture left from an earlier one could
        // otherwise pass for this run's.
        File.Delete(shot);

        var data = folders.New();
        var run = ProbeProcess.Run(["scene", "--data-dir", data, "--seconds", "1", "--screenshot", shot], RunTimeout, WaveWriter.In(data).Environment);

        Assert.True(run.ExitCode == 0, run.ToString());
        // A run can log an error and still exit with zero, so both output streams are searched as
        // well.
        Assert.DoesNotContain("[error]", run.Output + run.Errors);
        AssertProbeScene(PngFile.Read(shot));
    }

    [DisplayFact]
    public void After_a_resize_the_scene_fills_the_new_window()
    {
        var shot = Path.Combine(TestFolders.Screenshots, "probe-resized.png");
        File.Delete(shot);
        var data = folders.New();
        // The long duration keeps the window open while the test works on it; the close request
        // below is meant to end the run well before.
        using var probe = ProbeProcess.Start(["scene", "--data-dir", data, "--seconds", "60", "--screenshot", shot], WaveWriter.In(data).Environment);
        // Without this wait the search for the window could come before the window exists.
        Assert.True(probe.WaitForLine(ProbeDriver.ReadyLine, RunTimeout), "The probe scene never came up.");
        var window = Xdotool.FindWindow(CupfulWindow.WindowTitle);

        // The sync flag waits until the window has changed size, and the sleep leaves the probe
        // time to draw at that size before the close. 540 by 960 stays portrait, which
        // AssertProbeScene demands.
        Xdotool.Run("windowsize", "--sync", window, "540", "960", "sleep", "0.5");
        X11Close.Request(window);
        var run = probe.WaitForExit(RunTimeout);

        Assert.True(run.ExitCode == 0, run.ToString());
        var image = PngFile.Read(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        // The checks use fractions of the image, so a scene still drawn at the old size would miss
        // its expected places.
        AssertProbeScene(image);
    }

    [DisplayFact]
    public void A_held_mouse_click_reaches_the_button_and_a_click_elsewhere_does_not()
    {
        var data = folders.New();
        using var probe = ProbeProcess.Start(["scene", "--data-dir", data, "--seconds", "60"], WaveWriter.In(data).Environment);
        Assert.True(probe.WaitForLine(ProbeDriver.ReadyLine, RunTimeout), "The probe scene never came up.");
        var window = Xdotool.FindWindow(CupfulWindow.WindowTitle);
        var (width, height) = Xdotool.WindowSize(window);

        // The button mirrored top to bottom: a host that forgot to flip y would take this for a hit.
        var button = ProbeLayout.Button.Centre;
        // Multiplying the layout's y directly gives the mirrored row. A layout point at 0.12 in a
        // window 960 pixels high lands on row 115 here, and on row 844 in the second click.
        Xdotool.Click(window, (int)(button.X * width), (int)(button.Y * height));
        // The real button: window rows count from the top, the layout's from the bottom.
        Xdotool.Click(window, (int)(button.X * width), (int)((1f - button.Y) * height));
        // No close is requested in this test, so the probe has to end by itself within the
        // timeout.
        var run = probe.WaitForExit(RunTimeout);

        Assert.True(run.ExitCode == 0, run.ToString());
        // Single fails on no click line as well as on several, so two clicks sent may yield just
        // one report.
        var click = Assert.Single(run.Output.Split('\n'), l => l.Contains(ProbeDriver.ClickLine));
        Assert.Contains("touches 0", click);
        // The press must have been seen as held for at least one frame before its release.
        Assert.DoesNotContain("after 0 held frames", click);
    }

    [DisplayFact]
    public void Losing_focus_pauses_without_stepping_and_closing_pauses_before_quitting()
    {
        var shot = Path.Combine(TestFolders.Screenshots, "probe-closed.png");
        File.Delete(shot);
        var data = folders.New();
        // Kept in a variable, unlike in the other tests, because the recorded sound is read back
        // at the end.
        var sound = WaveWriter.In(data);
        using var probe = ProbeProcess.Start(["scene", "--data-dir", data, "--seconds", "60", "--screenshot", shot], sound.Environment);
        Assert.True(probe.WaitForLine(ProbeDriver.ReadyLine, RunTimeout), "The probe scene never came up.");
        var window = Xdotool.FindWindow(CupfulWindow.WindowTitle);

        // The window is given the focus explicitly, so that unmapping it has a focus to take away.
        Xdotool.Run("windowfocus", "--sync", window, "sleep", "0.3");
        // Unmapping takes the focus away, as minimising does under a window manager.
        Xdotool.Run("windowunmap", "--sync", window, "sleep", "0.5");
        // Mapping the window again and focusing it brings the resume. The half second that follows
        // lets the game step, which the last frame comparison depends on.
        Xdotool.Run("windowmap", "--sync", window, "windowfocus", "--sync", window, "sleep", "0.5");
        X11Close.Request(window);
        var run = probe.WaitForExit(RunTimeout);

        Assert.True(run.ExitCode == 0, run.ToString());
        var pauses = run.Output.Split('\n').Where(l => l.Contains(ProbeDriver.PauseLine)).Select(l => l.Trim()).ToList();
        // The count is checked before the list is indexed, so a missing line fails with the lines
        // received rather than with an index error.
        Assert.True(pauses.Count == 3, $"Expected pause, resume, pause on close; got:\n{string.Join('\n', pauses)}");
        // Each pause line ends in a frame number, taken as the text after the last space: a line
        // ending in "True 42" gives 42.
        var frames = pauses.Select(l => int.Parse(l[(l.LastIndexOf(' ') + 1)..])).ToList();
        Assert.StartsWith($"{ProbeDriver.PauseLine} True", pauses[0]);
        Assert.StartsWith($"{ProbeDriver.PauseLine} False", pauses[1]);
        // Equal frame numbers at pause and resume show that no frame was stepped in between.
        Assert.Equal(frames[0], frames[1]);
        Assert.StartsWith($"{ProbeDriver.PauseLine} True", pauses[2]);
        Assert.True(frames[2] > frames[1], "The game should have stepped again between resuming and closing.");
        // Closed by hand: the screenshot is the last frame drawn again, not an empty back buffer.
        AssertPixel(PngFile.Read(shot), new(0.15f, 0.75f), Red, "red square in the screenshot taken on closing");
        // The scene's endless hum was still sounding when the window closed; the host shut it down cleanly.
        Assert.InRange(WaveFile.Peak(sound.WavePath), 0.02f, 0.2f);
    }

    [DisplayFact]
    public void Closing_a_window_that_lost_focus_pauses_the_game_once_more()
    {
        var data = folders.New();
        using var probe = ProbeProcess.Start(["scene", "--data-dir", data, "--seconds", "60"], WaveWriter.In(data).Environment);
        Assert.True(probe.WaitForLine(ProbeDriver.ReadyLine, RunTimeout), "The probe scene never came up.");
        var window = Xdotool.FindWindow(CupfulWindow.WindowTitle);

        Xdotool.Run("windowfocus", "--sync", window, "sleep", "0.3");
        Xdotool.Run("windowunmap", "--sync", window);
        // Waiting for the line instead of sleeping guarantees that the first pause has happened
        // before the close is asked for. Otherwise the close could arrive first and leave a single
        // pause.
        Assert.True(probe.WaitForLine($"{ProbeDriver.PauseLine} True", RunTimeout), "Losing focus did not pause the game.");
        X11Close.Request(window);
        var run = probe.WaitForExit(RunTimeout);

        Assert.True(run.ExitCode == 0, run.ToString());
        var pauses = run.Output.Split('\n').Where(l => l.Contains(ProbeDriver.PauseLine)).Select(l => l.Trim()).ToList();
        // The second pause is the close's: the game gets its last chance to save although it was paused already.
        Assert.True(pauses.Count == 2 && pauses.All(l => l.StartsWith($"{ProbeDriver.PauseLine} True", StringComparison.Ordinal)),
            $"Expected the pause on losing focus and another on closing; got:\n{string.Join('\n', pauses)}");
        // Both lines must end in the same frame number: the second pause may not be preceded by a
        // further step.
        Assert.Equal(pauses[0][(pauses[0].LastIndexOf(' ') + 1)..], pauses[1][(pauses[1].LastIndexOf(' ') + 1)..]);
    }

    [DisplayFact]
    public void A_crash_in_the_window_loop_still_pauses_the_game_then_fails()
    {
        var data = folders.New();

        // The run is expected to end through the crash, long before its sixty seconds are over.
        var run = ProbeProcess.Run(["crashing-scene", "--data-dir", data, "--seconds", "60"], RunTimeout, WaveWriter.In(data).Environment);

        Assert.True(run.ExitCode == DesktopHost.ExitFailed, run.ToString());
        Assert.Contains(CrashingContributor.CrashMessage, run.Errors);
        // Exactly one pause is accepted: the crash may neither skip it nor cause it twice.
        var pause = Assert.Single(run.Output.Split('\n'), l => l.Contains(ProbeDriver.PauseLine));
        Assert.StartsWith($"{ProbeDriver.PauseLine} True", pause.Trim());
        // The window was up: this is no missing display, and the host does not say it is.
        Assert.DoesNotContain("--headless", run.Output);
    }

    [DisplayFact]
    public void A_first_scene_that_fails_to_build_fails_the_start_without_stepping_or_pausing_it()
    {
        var data = folders.New();

        var run = ProbeProcess.Run(["broken-scene", "--data-dir", data, "--seconds", "60"], RunTimeout, WaveWriter.In(data).Environment);

        Assert.True(run.ExitCode == DesktopHost.ExitFailed, run.ToString());
        // The failure exit code alone would also fit a crash in the loop; this text ties the
        // failure to building the scene.
        Assert.Contains("did not build cleanly", run.Errors);
        Assert.DoesNotContain(ProbeDriver.PauseLine, run.Output);
        // The probe leaves this capture in the data folder when it runs, so its absence serves as
        // the sign that the scene took no step.
        Assert.False(File.Exists(Path.Combine(data, ProbeDriver.HostCaptureFile)), "The half-built scene was stepped.");
    }

    /// <summary>
    /// A plain Fact, because the test takes the display away itself and so needs none on the
    /// machine.
    /// </summary>
    [Fact]
    public void Without_a_display_the_window_fails_to_open_and_points_to_headless()
    {
        var data = folders.New();
        // The path lies in this test's own data folder, so no older picture has to be deleted
        // first.
        var shot = Path.Combine(data, "nothing.png");
        // No X display, no Wayland one (nor the runtime folder its default socket would be found in), no driver chosen.
        var noDisplay = new Dictionary<string, string?>
        {
            ["DISPLAY"] = null,
            ["WAYLAND_DISPLAY"] = null,
            ["XDG_RUNTIME_DIR"] = null,
            [DisplayDrivers.Variable] = null,
            ["ALSOFT_CONF"] = WaveWriter.In(data).ConfigPath,
        };

        // This dictionary takes the place of the sound environment that the other tests pass,
        // which is why it carries the sound configuration path itself.
        var run = ProbeProcess.Run(["scene", "--data-dir", data, "--seconds", "1", "--screenshot", shot], RunTimeout, noDisplay);

        Assert.True(run.ExitCode == DesktopHost.ExitFailed, run.ToString());
        Assert.Contains("--headless --seconds N runs the game without a window", run.Output);
        Assert.False(File.Exists(shot), "A screenshot of a window nobody saw was written.");
    }

    [DisplayFact]
    public void A_camera_captured_by_the_host_matches_the_same_camera_drawn_on_the_cpu()
    {
        var data = folders.New();

        var run = ProbeProcess.Run(["scene", "--data-dir", data, "--seconds", "0.5"], RunTimeout, WaveWriter.In(data).Environment);

        Assert.True(run.ExitCode == 0, run.ToString());
        var host = File.ReadAllBytes(Path.Combine(data, ProbeDriver.HostCaptureFile));
        var cpu = File.ReadAllBytes(Path.Combine(data, ProbeDriver.SoftwareCaptureFile));
        // Four bytes per pixel: red, green, blue and alpha, without padding between rows.
        Assert.Equal(ProbeLayout.CaptureWidth * ProbeLayout.CaptureHeight * 4, host.Length);
        // The loop below runs over the CPU's bytes and uses the same index for the host's, so the
        // lengths have to agree first.
        Assert.Equal(cpu.Length, host.Length);

        int differing = 0, spritePixels = 0;
        for (var i = 0; i < cpu.Length; i += 4)
        {
            var bg = Math.Abs(cpu[i] - Background.R) + Math.Abs(cpu[i + 1] - Background.G) + Math.Abs(cpu[i + 2] - Background.B);
            // A pixel counts as sprite when its three colour differences from the background add
            // up to more than 30. The CPU's picture alone decides this.
            if (bg > 30) spritePixels++;
            // Alpha is included here, so the same limit covers four channels: a difference of 7 in
            // each adds up to 28 and passes, 8 in each gives 32 and counts.
            var diff = Math.Abs(host[i] - cpu[i]) + Math.Abs(host[i + 1] - cpu[i + 1]) + Math.Abs(host[i + 2] - cpu[i + 2]) + Math.Abs(host[i + 3] - cpu[i + 3]);
            if (diff > 30) differing++;
        }
        // Two captures that both show nothing would agree perfectly, so a minimum of visible
        // sprite is demanded. It also keeps the limit below from shrinking to zero: 501 sprite
        // pixels allow at most 49 differing ones.
        Assert.True(spritePixels > 500, $"The capture should show the sprites; only {spritePixels} pixels differ from the background.");
        // Only the sprites' edges may differ: the card samples linearly, the CPU takes the nearest texel.
        Assert.True(differing < spritePixels / 10, $"{differing} pixels differ between the host's capture and the CPU's ({spritePixels} sprite pixels).");
    }

    /// <summary>Every element of the probe scene where the layout puts it, whatever the window's size.</summary>
    private static void AssertProbeScene(CapturedImage image)
    {
        // A landscape image would shift the world sprites relative to the fractional positions, so
        // the shape is checked before any pixel.
        Assert.True(image.Height > image.Width, $"The window should be portrait, not {image.Width} x {image.Height}.");
        // Positions are fractions of the window with y rising from the bottom. The veil colours
        // are halfway to white: over red, (0 + 255) / 2 gives about 128 in green and blue; over
        // the background, (26 + 255) / 2 gives about 140.
        var checks = new List<(string What, Vector2 At, (byte R, byte G, byte B) Colour)>
        {
            ("red alone", new(0.15f, 0.75f), Red),
            ("green over red", new(0.30f, 0.70f), Green),
            ("blue over green", new(0.45f, 0.80f), Blue),
            ("blue alone", new(0.65f, 0.88f), Blue),
            ("half-white veil over red", new(0.15f, 0.62f), (255, 128, 128)),
            ("half-white veil over the background", new(0.08f, 0.58f), (140, 140, 140)),
            ("background", new(0.90f, 0.97f), Background),
            ("origin mark at the bottom left", new(0.03f, 0.02f), Orange),
            ("mirrored strip: right texel now on the left", new(0.72f, 0.50f), Yellow),
            ("mirrored strip: left texel now on the right", new(0.88f, 0.50f), Magenta),
            ("nothing left of the mirrored strip's origin", new(0.66f, 0.50f), Background),
            ("quarter turn counter-clockwise points up", new(0.80f, 0.23f), Cyan),
            ("nothing where an unturned bar would be", new(0.86f, 0.20f), Background),
            ("nothing where a clockwise turn would point", new(0.80f, 0.17f), Background),
            ("button face beside its label", new(0.33f, 0.12f), ButtonGrey),
            ("a texture repainted after it was first drawn shows its new pixels", ProbeLayout.Repainted.Centre, (255, 255, 255)),
        };
        // The layout's first three world sprites are used by index: the second and third must each
        // overlap the first at the midpoint between their centres. Reordering or moving them in
        // the layout changes what these checks mean.
        var sprites = ProbeLayout.WorldSprites;
        // The offset of 0.2 world units moves the sample off the centre to a spot where the first
        // sprite has to be uncovered.
        checks.Add(("world sprite alone", WorldToScreen(sprites[0].Centre + new Vector2(0.2f, 0.2f), image), Colour(sprites[0].Color)));
        checks.Add(("lower sprite over higher at the same order", WorldToScreen((sprites[0].Centre + sprites[1].Centre) / 2f, image), Colour(sprites[1].Color)));
        checks.Add(("higher order over lower", WorldToScreen((sprites[0].Centre + sprites[2].Centre) / 2f, image), Colour(sprites[2].Color)));
        foreach (var (what, at, colour) in checks) AssertPixel(image, at, colour, what);

        // The label is dark on a light button face, whereas the other texts are light on the dark
        // background, hence the opposite flags.
        AssertInked(image, ProbeLayout.Button, dark: true, "the button's label");
        AssertInked(image, ProbeLayout.EnglishLabel, dark: false, "the English label");
        foreach (var (text, box) in ProbeLayout.ThaiLabels) AssertInked(image, box, dark: false, $"the Thai label \"{text}\"");
    }

    /// <summary>
    /// Turns a world position into a fraction of the window, assuming the camera looks at the
    /// world's origin. The scale comes from the height alone and serves both axes. With a half
    /// height of 5 and an image of 540 by 960, a unit is 96 pixels, so world (1, 0) becomes (366 /
    /// 540, 480 / 960), about (0.68, 0.5).
    /// </summary>
    private static Vector2 WorldToScreen(Vector2 world, CapturedImage image)
    {
        var pixelsPerUnit = image.Height / (2f * ProbeLayout.CameraHalfHeight);
        var screen = world * pixelsPerUnit + new Vector2(image.Width, image.Height) / 2f;
        return screen / new Vector2(image.Width, image.Height);
    }

    /// <summary>
    /// Components are expected between 0 and 1, as the cast to byte does not clamp. A component of
    /// 0.5 gives 127.5, which rounds to 128.
    /// </summary>
    private static (byte, byte, byte) Colour(Engine.Rendering.Color c) =>
        ((byte)MathF.Round(c.R * 255f), (byte)MathF.Round(c.G * 255f), (byte)MathF.Round(c.B * 255f));

    /// <summary>
    /// Samples a single pixel and allows each channel to be off by 12. Image rows count from the
    /// top, so y is flipped: (0.03, 0.02) in 540 by 960 reads column 16, row 940. A y of exactly 0
    /// would give the row just past the last one, so positions must lie above it.
    /// </summary>
    private static void AssertPixel(CapturedImage image, Vector2 at, (byte R, byte G, byte B) expected, string what)
    {
        var x = (int)(at.X * image.Width);
        var y = (int)((1f - at.Y) * image.Height);
        var (r, g, b, _) = image[x, y];
        const int tolerance = 12;
        Assert.True(Math.Abs(r - expected.R) <= tolerance && Math.Abs(g - expected.G) <= tolerance && Math.Abs(b - expected.B) <= tolerance,
            $"{what}: pixel ({x}, {y}) is ({r}, {g}, {b}), expected about {expected}.");
    }

    /// <summary>Text drawn in a box: enough pixels of ink, spread over several rows and columns, none outside the letters' colour.</summary>
    private static void AssertInked(CapturedImage image, ProbeLayout.Box box, bool dark, string what)
    {
        int left = (int)(box.Left * image.Width), right = (int)(box.Right * image.Width);
        // The flip makes the box's upper edge the smaller row, which keeps top below bottom as the
        // loop needs.
        int top = (int)((1f - box.Top) * image.Height), bottom = (int)((1f - box.Bottom) * image.Height);
        // The starting extremes let the first ink pixel set all four bounds. Without ink they stay
        // meaningless, but the count assertion fails before they are used.
        int ink = 0, minX = int.MaxValue, maxX = -1, minY = int.MaxValue, maxY = -1;
        for (var y = top; y < bottom; y++)
            for (var x = left; x < right; x++)
            {
                var (r, g, b, _) = image[x, y];
                var light = (r + g + b) / 3;
                // Dark ink has a mean brightness of 100 or less, light ink 160 or more. The
                // button's grey of 217 and the background's 26 therefore never count as ink for
                // their own labels, nor do blended edge pixels in between.
                if (dark ? light > 100 : light < 160) continue;
                ink++;
                minX = Math.Min(minX, x);
                maxX = Math.Max(maxX, x);
                minY = Math.Min(minY, y);
                maxY = Math.Max(maxY, y);
            }
        // The demand grows with the image: 540 by 960 pixels divided by 5000 gives 103, so at
        // least 104 ink pixels are needed.
        Assert.True(ink > image.Width * image.Height / 5000, $"{what}: only {ink} pixels of ink in ({left}, {top})-({right}, {bottom}).");
        // Rules out a blot or a thin line that has enough pixels. At 540 by 960 the ink must span
        // more than 45 columns and more than 9 rows.
        Assert.True(maxX - minX > image.Width / 12 && maxY - minY > image.Height / 100, $"{what}: the ink covers only ({minX}, {minY})-({maxX}, {maxY}).");
    }
}
