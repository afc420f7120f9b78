using System.Globalization;
using Cupful.Desktop.Tests.Support;
using SkiaSharp;

namespace Cupful.Desktop.Tests;

/// <summary>
/// The real game in a real window with the developer tools on: the settings and switch panels opened with
/// real clicks, Thai chosen, the shop dragged with a real mouse, and each sight saved by the screenshot key.
/// The pictures stay in the test's screenshots folder to be looked at.
/// </summary>
public sealed class PanelWindowTests(DataFolders folders) : IClassFixture<DataFolders>
{
    private static readonly TimeSpan RunTimeout = TimeSpan.FromSeconds(90);

    /// <summary>Canvas units (1080 wide, y up from the bottom) to window pixels (y down from the top).</summary>
    private sealed record Canvas(string Window, int Width, int Height)
    {
        public float Scale => Width / 1080f;

        public float CanvasHeight => Height / Scale;

        /// <summary>The settings and switch boxes sit 40 units above the middle.</summary>
        public (float X, float Y) Box => (540f, CanvasHeight / 2f + 40f);

        public void Click(float x, float y) => Xdotool.Click(Window, Px(x), PyFromBottom(y));

        public void ClickInBox(float dx, float dy) => Click(Box.X + dx, Box.Y + dy);

        public int Px(float x) => (int)MathF.Round(x * Scale);

        public int PyFromBottom(float y) => (int)MathF.Round(Height - y * Scale);
    }

    [DisplayFact]
    public void Both_panels_open_with_real_clicks_thai_is_chosen_and_a_real_drag_pans_down_the_shop()
    {
        var data = folders.New();
        var end = Path.Combine(TestFolders.Screenshots, "panels-after-drag.png");
        File.Delete(end);
        using var game = ProbeProcess.StartAssembly(ProbeProcess.GameAssembly, ["--data-dir", data, "--seconds", "120", "--dev-tools", "--screenshot", end]);
        Assert.True(game.WaitForLine("Scene '1' loaded", RunTimeout), "The first branch never loaded.");
        var window = Xdotool.FindWindow(CupfulWindow.WindowTitle);
        Xdotool.Run("windowfocus", "--sync", window);
        // The branch's opening transition, after which the interface takes clicks.
        Thread.Sleep(1200);
        var (width, height) = Xdotool.WindowSize(window);
        var ui = new Canvas(window, width, height);
        var shots = new List<string>();

        // The cog in the bar's fourth place, then Thai, then the close button at the box's corner.
        ui.Click(945, 166);
        Thread.Sleep(500);
        ui.ClickInBox(-190, -120);
        Snap(data, shots);
        ui.ClickInBox(420, 520);
        // The switches in the third place; the first row's switch turns auto order on.
        ui.Click(675, 166);
        Thread.Sleep(300);
        ui.ClickInBox(260, 230);
        Snap(data, shots);
        ui.ClickInBox(420, 520);
        Thread.Sleep(300);
        Snap(data, shots);

        // Pull the shop up from the middle of the window, a step at a time, then hold still and let go. The steps
        // are relative moves: a pointer warped to a place while the button is held never reaches the window.
        var x = ui.Px(540).ToString(CultureInfo.InvariantCulture);
        var y = ui.PyFromBottom(ui.CanvasHeight / 2f).ToString(CultureInfo.InvariantCulture);
        Xdotool.Run("mousemove", "--window", window, x, y, "sleep", "0.1", "mousedown", "1", "sleep", "0.1");
        var step = (height / 30).ToString(CultureInfo.InvariantCulture);
        for (var i = 0; i < 12; i++) Xdotool.Run("mousemove_relative", "--", "0", "-" + step, "sleep", "0.06");
        Xdotool.Run("sleep", "0.2", "mouseup", "1", "sleep", "0.3");
        Snap(data, shots);
        X11Close.Request(window);
        var run = game.WaitForExit(RunTimeout);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("[error]", run.Output + run.Errors);
        Assert.Equal(4, run.Output.Split('\n').Count(l => l.Contains("-- Snap the screenshot!!! --")));
        var names = new[] { "panels-settings-thai.jpg", "panels-switches.jpg", "panels-before-drag.jpg", "panels-after-drag.jpg" };
        Assert.Equal(4, shots.Count);
        for (var i = 0; i < shots.Count; i++)
        {
            Assert.True(File.Exists(shots[i]), $"No screenshot {shots[i]}.");
            File.Copy(shots[i], Path.Combine(TestFolders.Screenshots, names[i]), overwrite: true);
        }
        var prefs = File.ReadAllText(Path.Combine(data, "prefs.json"));
        Assert.Matches("\"Lang\"[^,}]*TH", prefs);
        Assert.Matches("\"auto_order\"[^,}]*1", prefs);

        // Panned: the window's upper part no longer shows what it showed before the drag.
        using var before = SKBitmap.Decode(shots[2]);
        var after = PngFile.Read(end);
        Assert.True(MeanDifference(before, after, 0.05f, 0.6f) > 25f, "The drag did not move the shop.");
    }

    /// <summary>Presses the screenshot key and waits for its file, which is named after the second it was taken in.</summary>
    private static void Snap(string data, List<string> shots)
    {
        var folder = Path.Combine(data, "Screenshots");
        var before = Directory.Exists(folder) ? Directory.GetFiles(folder).ToHashSet() : [];
        Xdotool.Run("keydown", "space", "sleep", "0.15", "keyup", "space");
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        while (DateTime.UtcNow < deadline)
        {
            var added = Directory.Exists(folder) ? Directory.GetFiles(folder).Where(f => !before.Contains(f)).ToList() : [];
            if (added.Count == 1)
            {
                Thread.Sleep(200);
                shots.Add(added[0]);
                return;
            }
            Thread.Sleep(50);
        }
        Assert.Fail("The screenshot key saved no picture.");
    }

    private static float MeanDifference(SKBitmap a, CapturedImage b, float top, float bottom)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        double sum = 0;
        var count = 0;
        for (var y = (int)(a.Height * top); y < (int)(a.Height * bottom); y += 4)
            for (var x = 0; x < a.Width; x += 4)
            {
                var p = a.GetPixel(x, y);
                var q = b[x, y];
                sum += (Math.Abs(p.Red - q.R) + Math.Abs(p.Green - q.G) + Math.Abs(p.Blue - q.B)) / 3.0;
                count++;
            }
        return (float)(sum / count);
    }
}
