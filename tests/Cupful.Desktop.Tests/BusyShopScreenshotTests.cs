using System.Numerics;
using Cupful.Desktop.Tests.Support;
using Cupful.Engine.Saving;
using Cupful.Game.Content;
using Cupful.Game.Scripts;
using Xunit.Abstractions;

namespace Cupful.Desktop.Tests;

/// <summary>
/// A busy shop in a real window, restored from a branch record: customers seated at four tables, two
/// queued at the counter with their cups on the way, one with an order bubble, one walking in and one
/// leaving, every automation on so that the baristas brew and coins rise. The picture stays in the
/// screenshots folder to be looked at.
/// </summary>
public sealed class BusyShopScreenshotTests(DataFolders folders, ITestOutputHelper output) : IClassFixture<DataFolders>
{
    private static readonly TimeSpan RunTimeout = TimeSpan.FromSeconds(120);

    private static CustomerData Customer(Human.Status status, float x, float y, int drink, int chair = -1, bool ordered = false, int head = 0) => new()
    {
        position = new Vector3(x, y, 0),
        status = (int)status,
        coffeeIndex = drink,
        ordered = ordered,
        chair = chair,
        head = head,
        hat = head % 2 == 0 ? 0 : -1,
        scarf = head % 3 == 0 ? 0 : -1,
    };

    /// <summary>Branch 1 one step from its end (every seat revealed), the stock well filled, four drinks owned.</summary>
    private static void SeedBusyShop(string folder)
    {
        var record = new SceneData
        {
            upgradeIndex = 14,
            maxCustomer = 8,
            ingredient = 40,
            maxIngredient = 55,
            cupAmount = 9,
            smileAmount = 5,
            unlocked_beverage = { 1, 2, 3 },
        };
        record.customers.AddRange([
            Customer(Human.Status.WaitOrder, -1.2f, 1.9f, 1, ordered: true, head: 1),
            Customer(Human.Status.WaitOrder, 1.6f, 1.7f, 2, ordered: true, head: 2),
            Customer(Human.Status.WaitOrder, 0.2f, 1.5f, 3, head: 3),
            Customer(Human.Status.Sit, -4.2f, -1.6f, 0, chair: 0, head: 0),
            Customer(Human.Status.Sit, 1.8f, -1.6f, 1, chair: 2, head: 1),
            Customer(Human.Status.Sit, 4.2f, -1.6f, 3, chair: 3, head: 2),
            Customer(Human.Status.GoTable, 2.5f, 0.5f, 2, chair: 4, head: 3),
            Customer(Human.Status.GoOut, -3.0f, 0.4f, 0, head: 1),
        ]);
        var saves = new SaveSerializer(new SaveSettings(folder) { Password = GameSettings.DefaultSavePassword });
        saves.Save("1", record, "1.es3");
        saves.Save("system", new SaveData { tut = 3, money = 640 }, "system.es3");
        var prefs = new PreferenceStore(Path.Combine(folder, PreferenceStore.DefaultFileName), _ => { });
        foreach (var key in new[] { "auto_order", "auto_customer", "auto_brew" }) prefs.SetInt(key, 1);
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
    public void A_restored_busy_shop_is_drawn_with_its_customers_and_stored_again_on_close()
    {
        var data = folders.New();
        SeedBusyShop(data);
        var shot = Path.Combine(TestFolders.Screenshots, "busy-shop-restored.png");
        File.Delete(shot);

        // Six seconds from launch: about three in the branch, before the seated customers' 12 s are up.
        var run = ProbeProcess.RunAssembly(ProbeProcess.GameAssembly, ["--data-dir", data, "--seconds", "6", "--seed", "3", "--screenshot", shot], RunTimeout);

        output.WriteLine($"The picture is {shot}.");
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("[error]", run.Output + run.Errors);
        // Every stored customer was valid: none was sent out for a bad seat, drink or status.
        Assert.DoesNotContain("A stored customer", run.Output);
        var image = PngFile.Read(shot);
        Assert.True(image.Width > 0 && image.Height > image.Width, $"A {image.Width} x {image.Height} picture is not the portrait window.");
        var white = WhiteOverTheFloor(image);
        output.WriteLine($"{white} white pixels over the floor.");
        Assert.True(white > 1000, $"Only {white} white pixels over the floor: no customers to be seen.");

        // Closing saved the shop again: the seated customers are still seated, and the queue went first.
        var stored = new SaveSerializer(new SaveSettings(data) { Password = GameSettings.DefaultSavePassword }).Load<SceneData>("1", "1.es3");
        Assert.Equal(3, stored.customers.Count(c => c.status == (int)Human.Status.Sit && c.chair is 0 or 2 or 3));
        Assert.True(stored.customers.Count >= 6, $"Only {stored.customers.Count} customers were stored.");
    }
}
