using Cupful.Engine.Core;
using Cupful.Game.Content;
using Cupful.Game.Scripts.UI;
using Cupful.Game.Tests.Harness;

namespace Cupful.Game.Tests;

public class BranchContentTests
{
    // The numbering save files use, as last released. Entries may be added at the end, never moved or removed.
    private static readonly string[] ReleasedSeats = ["Seat1", "Seat2", "Seat3", "Seat4", "Seat5", "Seat6"];
    private static readonly string[] ReleasedDrinks = ["espresso", "latte", "cappuccino", "mocha", "iced_coffee"];
    private static readonly string[] ReleasedSteps =
    [
        "Table1", "Seat1", "Seat2", "PlantBig", "Table2", "Seat3", "Seat4", "Lamp", "Machine2", "Table3", "Seat5", "Seat6",
        "Shelf", "ParasolTable", "Tree",
    ];

    private static BranchData Branch1() => BranchDataLoader.Load(BranchDataLoader.FileOf(AssetFolder.Locate(), "1"));

    [Fact]
    public void Branch_1_keeps_the_released_order_of_its_seats_drinks_and_steps()
    {
        var data = Branch1();
        Assert.Equal(ReleasedSeats, data.Seats!.Select(s => s.Name).Take(ReleasedSeats.Length));
        Assert.Equal(ReleasedDrinks, data.Drinks!.Select(d => d.Name).Take(ReleasedDrinks.Length));
        Assert.Equal(ReleasedSteps, data.Steps!.Select(s => s.Reveals).Take(ReleasedSteps.Length));
    }

    [Fact]
    public void Branch_1_fits_the_wallet_and_a_new_game_pays_its_way_in_with_the_starting_coins()
    {
        var data = Branch1();
        Assert.InRange(data.Steps!.Count, 12, 16);
        Assert.InRange(data.Seats!.Count, 6, 8);
        Assert.InRange(data.Drinks!.Count, 4, 6);
        Assert.Equal(3, data.Baristas!.Count);
        Assert.All(data.Steps, s => Assert.InRange(s.Rows!.Length, 1, 3));
        Assert.All(data.Steps, s => Assert.InRange(s.Rows![0], 0, MoneyBar.MaxMoney));
        Assert.All(data.Drinks, d => Assert.InRange(d.Price, 0, MoneyBar.MaxMoney));

        // No customer comes before the work buttons, so those steps can only ask for the 20 coins a new game has.
        var opening = data.Steps.Take(data.StartIndex + 1).ToList();
        Assert.All(opening, s => Assert.Single(s.Rows!));
        Assert.InRange(opening.Sum(s => s.Rows![0]), 0, 20);
        Assert.InRange(data.Steps[0].Rows![0], 0, 20);
        // Each seat comes with a step of its own.
        Assert.All(data.Seats, seat => Assert.Single(data.Steps, s => s.Reveals == seat.Name));
    }

    [Fact]
    public void Every_step_of_branch_1_has_a_picture_for_the_upgrade_button()
    {
        using var game = new GameHarness();
        game.BootToBranch();
        Assert.All(game.Hub.currentScene!.upgradeTasks, t =>
            Assert.NotNull(t.objects!.OptionalImage ?? t.objects.spriteRenderer?.Sprite));
    }

    [Theory]
    [InlineData("\"startIndex\": 1,", "\"startIndex\": 40,", "startIndex")]
    [InlineData("{ \"reveals\": \"Lamp\",", "{ \"reveals\": \"Lamp9\",", "steps[7].reveals")]
    [InlineData("\"rows\": [10] }", "\"rows\": [] }", "steps[0].rows")]
    [InlineData("\"brewSpeed\": 0.5", "\"brewSpeed\": 0", "baristas[0].brewSpeed")]
    [InlineData("\"name\": \"Seat2\"", "\"name\": \"Seat1\"", "seats[1].name")]
    [InlineData("\"reward\": \"Customer\"", "\"reward\": \"Coins\"", "steps[3].reward")]
    [InlineData("\"standingArea\": [6.6, 1.4, -2.0]", "\"standingArea\": [6.6, 1.4]", "counter.standingArea")]
    [InlineData("\"startIndex\": 1,", "\"startIndex\": 1, \"colour\": 2,", "colour")]
    [InlineData("\"headIndex\": 4,", "\"headIndex\": \"four\",", "headIndex")]
    public void A_bad_branch_file_names_the_file_and_the_field(string good, string bad, string field)
    {
        var folder = Path.Combine(Path.GetTempPath(), "cupful-branch-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var text = File.ReadAllText(BranchDataLoader.FileOf(AssetFolder.Locate(), "1"));
            Assert.Contains(good, text);
            var file = Path.Combine(folder, "1.json");
            File.WriteAllText(file, text.Replace(good, bad));

            var error = Assert.Throws<BranchDataException>(() => BranchDataLoader.Load(file));

            Assert.Contains(file, error.Message);
            Assert.Contains(field, error.Message);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Branches_without_a_file_yet_build_as_the_bare_strip()
    {
        using var game = new GameHarness();
        game.Boot();
        game.Store.data.currentShop = 1;
        game.RunUntil(() => game.Hub.currentScene is not null, 3f);
        Assert.Equal("2", game.Hub.currentScene!.SceneName);
        Assert.Null(game.Hub.currentScene.coffeeBar);
        Assert.NotNull(game.Engine.Find("Shop/Floor"));
        Assert.False(game.Ui().upgrade!.Object.ActiveInHierarchy);
    }
}
