using System.Numerics;
using System.Text.Json;
using Cupful.Desktop.Tests.Support;
using Cupful.Engine.Core;
using Cupful.Engine.Saving;
using Cupful.Game.Content;
using Cupful.Game.Scripts;
using Xunit.Abstractions;

namespace Cupful.Desktop.Tests;

/// <summary>
/// Each of the six branches busy in a real window, restored from a record one step short of its end: customers
/// seated, queued at the counter, walking to a seat and leaving, every automation on. The pictures stay in the
/// screenshots folder to be looked at; the test holds that each is drawn, that no two branches look alike, and
/// that closing the window stores the shop again with its seated customers.
/// </summary>
public sealed class BusyBranchesScreenshotTests(DataFolders folders, ITestOutputHelper output) : IClassFixture<DataFolders>
{
    private static readonly TimeSpan RunTimeout = TimeSpan.FromSeconds(120);

    /// <summary>A channel further apart than this counts the pixel as changed (anti-aliasing and tints stay under it).</summary>
    private const int ChannelTolerance = 40;

    private static CustomerData Customer(Human.Status status, Vector2 at, int drink, int head, int chair = -1, bool ordered = false) => new()
    {
        position = new Vector3(at, 0),
        status = (int)status,
        coffeeIndex = drink,
        ordered = ordered,
        chair = chair,
        head = head,
        hat = head % 2 == 0 ? 0 : -1,
        scarf = head % 3 == 0 ? 0 : -1,
    };

    private static Vector2 Vec(JsonElement pair) => new(pair[0].GetSingle(), pair[1].GetSingle());

    /// <summary>
    /// The branch's record, placed from its own data file: three at the counter's standing area, four in the first
    /// seats, one walking to the fifth seat and one on the way out; faces from the branch's whole range.
    /// </summary>
    private static SceneData BusyRecord(string sceneName)
    {
        using var file = JsonDocument.Parse(File.ReadAllText(Path.Combine(AssetFolder.Locate(), "branches", sceneName + ".json")));
        var root = file.RootElement;
        var steps = root.GetProperty("steps").GetArrayLength();
        var heads = Math.Max(1, root.GetProperty("headIndex").GetInt32());
        var counter = root.GetProperty("counter");
        var counterAt = Vec(counter.GetProperty("position"));
        var area = counter.GetProperty("standingArea");
        var queueY = counterAt.Y + area[2].GetSingle() + 0.2f;
        var queueWidth = area[0].GetSingle();
        var seats = root.GetProperty("seats").EnumerateArray().Select(s => Vec(s.GetProperty("position"))).ToList();
        var exit = Vec(root.GetProperty("points")[0]);

        var record = new SceneData
        {
            upgradeIndex = steps - 1,
            maxCustomer = 10,
            ingredient = 40,
            maxIngredient = 55,
            cupAmount = 9,
            smileAmount = 5,
            unlocked_beverage = { 1, 2, 3 },
        };
        var head = 0;
        int NextHead() => head++ * 5 % heads;
        record.customers.AddRange([
            Customer(Human.Status.WaitOrder, new Vector2(counterAt.X - queueWidth * 0.3f, queueY), 1, NextHead(), ordered: true),
            Customer(Human.Status.WaitOrder, new Vector2(counterAt.X + queueWidth * 0.3f, queueY - 0.2f), 2, NextHead(), ordered: true),
            Customer(Human.Status.WaitOrder, new Vector2(counterAt.X, queueY - 0.4f), 3, NextHead()),
        ]);
        for (var chair = 0; chair < 4; chair++)
            record.customers.Add(Customer(Human.Status.Sit, seats[chair], chair % 4, NextHead(), chair: chair));
        record.customers.Add(Customer(Human.Status.GoTable, (seats[4] + new Vector2(0, queueY)) / 2f, 2, NextHead(), chair: 4));
        record.customers.Add(Customer(Human.Status.GoOut, new Vector2(exit.X * 0.6f, exit.Y), 0, NextHead()));
        return record;
    }

    private static void SeedBusyBranch(string folder, BranchEntry branch)
    {
        var saves = new SaveSerializer(new SaveSettings(folder) { Password = GameSettings.DefaultSavePassword });
        saves.Save(branch.SceneName, BusyRecord(branch.SceneName), branch.SceneName + ".es3");
        saves.Save("system", new SaveData
        {
            tut = 3,
            money = 640,
            currentShop = branch.Index,
            unlocked_shop = BranchCatalogue.All.Select(b => b.Index).ToList(),
            unlocked_all = BranchCatalogue.All.Take(branch.Index).Select(b => b.SceneName).ToList(),
        }, "system.es3");
        var prefs = new PreferenceStore(Path.Combine(folder, PreferenceStore.DefaultFileName), _ => { });
        foreach (var key in new[] { "auto_order", "auto_customer", "auto_brew" }) prefs.SetInt(key, 1);
        prefs.Save();
    }

    /// <summary>The share of pixels, on a coarse grid, whose colour differs clearly between two pictures of one size.</summary>
    private static double ChangedShare(CapturedImage a, CapturedImage b)
    {
        int changed = 0, seen = 0;
        for (var y = 0; y < a.Height; y += 8)
            for (var x = 0; x < a.Width; x += 8)
            {
                var (p, q) = (a[x, y], b[x, y]);
                seen++;
                if (Math.Abs(p.R - q.R) > ChannelTolerance || Math.Abs(p.G - q.G) > ChannelTolerance || Math.Abs(p.B - q.B) > ChannelTolerance) changed++;
            }
        return (double)changed / seen;
    }

    /// <summary>Distinct colours on the coarse grid, rounded to 32 levels a channel: a blank or one-colour window has a handful.</summary>
    private static int Colours(CapturedImage image)
    {
        var colours = new HashSet<int>();
        for (var y = 0; y < image.Height; y += 8)
            for (var x = 0; x < image.Width; x += 8)
            {
                var (r, g, b, _) = image[x, y];
                colours.Add((r >> 3) << 10 | (g >> 3) << 5 | b >> 3);
            }
        return colours.Count;
    }

    [DisplayFact]
    public void Each_of_the_six_branches_is_drawn_busy_and_no_two_look_alike()
    {
        var shots = new List<CapturedImage>();
        foreach (var branch in BranchCatalogue.All)
        {
            var data = folders.New();
            SeedBusyBranch(data, branch);
            var shot = Path.Combine(TestFolders.Screenshots, $"busy-branch-{branch.SceneName}.png");
            File.Delete(shot);

            // Six seconds from launch: about three in the branch, with the restored customers still in place.
            var run = ProbeProcess.RunAssembly(ProbeProcess.GameAssembly, ["--data-dir", data, "--seconds", "6", "--seed", "3", "--screenshot", shot], RunTimeout);

            output.WriteLine($"Branch {branch.SceneName} ({branch.Theme.Title}): {shot}");
            Assert.True(run.ExitCode == 0, run.ToString());
            Assert.DoesNotContain("[error]", run.Output + run.Errors);
            Assert.DoesNotContain("A stored customer", run.Output);
            Assert.Contains($"Scene '{branch.SceneName}' loaded", run.Output);
            var image = PngFile.Read(shot);
            Assert.True(image.Height > image.Width, $"A {image.Width} x {image.Height} picture is not the portrait window.");
            var colours = Colours(image);
            Assert.True(colours > 100, $"Branch {branch.SceneName}'s picture has only {colours} colours: nothing much was drawn.");
            shots.Add(image);

            // Closing saved the shop again: the seated customers are still seated, and none was lost.
            var stored = new SaveSerializer(new SaveSettings(data) { Password = GameSettings.DefaultSavePassword })
                .Load<SceneData>(branch.SaveKey, branch.SaveFile);
            Assert.Equal(4, stored.customers.Count(c => c.status == (int)Human.Status.Sit && c.chair is >= 0 and < 4));
            Assert.True(stored.customers.Count >= 7, $"Branch {branch.SceneName} stored only {stored.customers.Count} customers.");
        }

        for (var i = 0; i < shots.Count; i++)
            for (var j = i + 1; j < shots.Count; j++)
            {
                var share = ChangedShare(shots[i], shots[j]);
                output.WriteLine($"Branches {i + 1} and {j + 1} differ in {share:P0} of the picture.");
                Assert.True(share > 0.2, $"Branches {i + 1} and {j + 1} differ in only {share:P0} of the picture.");
            }
    }
}
