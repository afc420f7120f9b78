using Cupful.Desktop.Tests.Support;
using Cupful.Engine.Saving;
using Cupful.Game.Content;
using Cupful.Game.Scripts;
using Xunit.Abstractions;

namespace Cupful.Desktop.Tests;

/// <summary>The real game in a window with branch 1 far along and every automation on: a busy shop.</summary>
public sealed class BusyShopTests(DataFolders folders, ITestOutputHelper output) : IClassFixture<DataFolders>
{
    private static readonly TimeSpan RunTimeout = TimeSpan.FromSeconds(120);

    /// <summary>Branch 1 at its 14th step with a larger customer limit, the tutorial done, every switch on.</summary>
    private static void SeedBusyShop(string folder)
    {
        var saves = new SaveSerializer(new SaveSettings(folder) { Password = GameSettings.DefaultSavePassword });
        saves.Save("1", new SceneData { upgradeIndex = 13, maxCustomer = 8 }, "1.es3");
        saves.Save("system", new SaveData { tut = 3, money = 400 }, "system.es3");
        var prefs = new PreferenceStore(Path.Combine(folder, PreferenceStore.DefaultFileName), _ => { });
        prefs.SetInt("auto_order", 1);
        prefs.SetInt("auto_customer", 1);
        prefs.SetInt("auto_brew", 1);
        prefs.Save();
    }

    /// <summary>
    /// Near-white pixels (customers' shirts, cups) on the floor between the counter and the work buttons,
    /// clear of the cream wall at the edge and of the upgrade panel: an empty shop has none there.
    /// </summary>
    private static int WhiteOverTheFloor(Cupful.Desktop.CapturedImage image)
    {
        var count = 0;
        for (var y = image.Height * 38 / 100; y < image.Height * 64 / 100; y++)
            for (var x = image.Width * 8 / 100; x < image.Width * 62 / 100; x++)
            {
                var (r, g, b, _) = image[x, y];
                if (r > 225 && g > 225 && b > 215) count++;
            }
        return count;
    }

    [DisplayFact]
    public void A_busy_shop_shows_customers_on_the_floor()
    {
        var data = folders.New();
        SeedBusyShop(data);
        var shot = Path.Combine(TestFolders.Screenshots, "busy-shop.png");
        File.Delete(shot);

        var run = ProbeProcess.RunAssembly(ProbeProcess.GameAssembly, ["--data-dir", data, "--seconds", "20", "--seed", "2", "--screenshot", shot], RunTimeout);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("[error]", run.Output + run.Errors);
        var white = WhiteOverTheFloor(PngFile.Read(shot));
        output.WriteLine($"{white} white pixels over the floor; the picture is {shot}.");
        Assert.True(white > 1000, $"Only {white} white pixels over the floor: no customers to be seen.");
    }
}
