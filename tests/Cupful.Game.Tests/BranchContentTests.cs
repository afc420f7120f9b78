/*
 * Checks the branch data files: their order, prices, art and floor layout, then whether customers
 * can walk through a fully built branch and how the branches compare in length. Many tests load a
 * scene's file through Branch and examine the data directly; those that need pathfinding or scene
 * objects go through BootFullyBuilt, which writes save files before it boots. Two tests work in
 * temporary folders, to see how a bad or a missing file is reported.
 */
using System.Numerics;
using Cupful.Engine.Core;
using Cupful.Engine.Pathfinding;
using Cupful.Game.Content;
using Cupful.Game.Scripts;
using Cupful.Game.Scripts.UI;
using Cupful.Game.Tests.Harness;
using Xunit.Abstractions;
using static Cupful.Game.Content.BranchData;

namespace Cupful.Game.Tests;

public class BranchContentTests
{
    /// <summary>
    /// The last branch must offer exactly this many drinks, checked where the branches are
    /// compared.
    /// </summary>
    private const int DrinksDrawn = 12;
    /// <summary>
    /// Side of the square that stands for a seat in the overlap check, centred on the seat's
    /// position.
    /// </summary>
    private const float ChairSize = 0.9f;

    private readonly ITestOutputHelper _output;

    public BranchContentTests(ITestOutputHelper output) => _output = output;

    // The six branches in the order they are bought.
    private static IEnumerable<string> SceneNames => BranchCatalogue.All.Select(b => b.SceneName);

    /// <summary>
    /// One row for each scene name, so a failing branch is reported by itself.
    /// </summary>
    public static TheoryData<string> Branches => new(SceneNames);

    /// <summary>
    /// A file that breaks the loader's rules throws BranchDataException here, before the calling
    /// test reaches its own asserts.
    /// </summary>
    private static BranchData Branch(string scene) => BranchDataLoader.Load(BranchDataLoader.FileOf(AssetFolder.Locate(), scene));

    [Theory]
    [MemberData(nameof(Branches))]
    public void Every_branch_keeps_the_released_order_of_its_seats_drinks_and_steps(string scene)
    {
        var data = Branch(scene);
        var released = ReleasedBranchOrder.Branches[scene];
        // Only the leading entries are compared, as many as the record holds: new seats, drinks or
        // steps may be appended, but an insertion, removal or swap among the earlier ones fails.
        // Saved progress is a plain step index, so moving steps would change what a stored game
        // has already bought.
        Assert.Equal(released.Seats, data.Seats!.Select(s => s.Name).Take(released.Seats.Length));
        Assert.Equal(released.Drinks, data.Drinks!.Select(d => d.Name).Take(released.Drinks.Length));
        Assert.Equal(released.Steps, data.Steps!.Select(s => s.Reveals).Take(released.Steps.Length));
    }

    [Fact]
    public void Every_branch_has_a_released_order_on_record()
    {
        // Both sides are sorted, so only the set of names matters and not the order in which the
        // record lists them.
        Assert.Equal(SceneNames.Order(), ReleasedBranchOrder.Branches.Keys.Order());
    }

    [Theory]
    [MemberData(nameof(Branches))]
    public void Every_branch_fits_the_wallet_and_a_player_arriving_with_few_coins_pays_its_way_in(string scene)
    {
        var data = Branch(scene);
        // A step has one to three rows and the first is its price in coins. A price above the
        // wallet's limit could never be paid.
        Assert.All(data.Steps!, s => Assert.InRange(s.Rows!.Length, 1, 3));
        Assert.All(data.Steps!, s => Assert.InRange(s.Rows![0], 0, MoneyBar.MaxMoney));
        Assert.All(data.Drinks!, d => Assert.InRange(d.Price, 0, MoneyBar.MaxMoney));
        Assert.InRange(data.HeadIndex, 1, FloorArt.HeadCount);

        // No customer comes before the work buttons, so those steps can only ask for coins. A new game pays
        // them from its 20 coins; a later branch may be bought with the last coin, so there they cost nothing,
        // or a player who spent everything on it would stand in an empty shop with no way to earn.
        var opening = data.Steps!.Take(data.StartIndex + 1).ToList();
        // The step at startIndex is included: with startIndex 1, as in branch 1, the opening is
        // steps 0 and 1. A single row means the step asks for nothing beyond coins.
        Assert.All(opening, s => Assert.Single(s.Rows!));
        Assert.InRange(opening.Sum(s => s.Rows![0]), 0, scene == BranchCatalogue.All[0].SceneName ? 20 : 0);
    }

    [Theory]
    [MemberData(nameof(Branches))]
    public void Every_branch_draws_its_furniture_from_its_own_folder_and_its_drinks_from_the_drawn_ones(string scene)
    {
        var data = Branch(scene);
        var art = Path.Combine(AssetFolder.Locate(), "art");
        // Furniture is sought in the branch's own folder, so each branch needs its own chair.svg;
        // drinks are sought from the art root, which the branches share.
        var furniture = new[] { data.Counter!.Sprite!, "chair" }
            .Concat(data.Counter.Props!.Select(p => p.Sprite!))
            .Concat(data.Objects!.Select(o => o.Sprite!));
        Assert.All(furniture, sprite => Assert.True(File.Exists(Path.Combine(art, "branches", scene, sprite + ".svg")), sprite));
        Assert.All(data.Drinks!, d => Assert.True(File.Exists(Path.Combine(art, d.Sprite + ".svg")), d.Sprite));
        // Two drinks of one branch may not share a picture, and further down no two baristas may
        // share a look.
        Assert.Equal(data.Drinks!.Count, data.Drinks.Select(d => d.Sprite).Distinct().Count());
        Assert.InRange(data.Baristas!.Count, 2, 4);
        Assert.All(data.Baristas, b => Assert.Contains(b.Look, FloorArt.BaristaLooks));
        Assert.Equal(data.Baristas.Count, data.Baristas.Select(b => b.Look).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Branches))]
    public void A_branchs_furniture_stands_on_the_walking_floor_clear_of_the_counter_and_of_each_other(string scene)
    {
        var data = Branch(scene);
        var counter = data.Counter!;
        // Each box is centred on its item's position. Objects without an obstacle size are left
        // out, so they may overlap the furniture.
        var boxes = new List<(string Name, Box Box)> { ("counter", Box.Around(Vec(counter.Position!), Vec(counter.Obstacle!))) };
        boxes.AddRange(data.Objects!.Where(o => o.Obstacle is not null).Select(o => (o.Name!, Box.Around(Vec(o.Position!), Vec(o.Obstacle!)))));
        boxes.AddRange(data.Seats!.Select(s => (s.Name!, Box.Around(Vec(s.Position!), new Vector2(ChairSize)))));

        for (var i = 0; i < boxes.Count; i++)
        {
            Assert.True(Floor.Holds(boxes[i].Box), $"{boxes[i].Name} stands off the walking floor");
            // The inner loop starts past i, so each pair is compared once and no box is compared
            // with itself.
            for (var j = i + 1; j < boxes.Count; j++)
                Assert.False(boxes[i].Box.Overlaps(boxes[j].Box), $"{boxes[i].Name} overlaps {boxes[j].Name}");
        }

        // Where customers must stand or step: the doors, the spot at the counter and where they get up.
        var area = counter.StandingArea!;
        // The standing area holds a width, a height and a vertical offset from the counter: [4.4,
        // 1.4, -2.0] is a box 4.4 wide and 1.4 high whose centre lies 2 units lower in Y than the
        // counter.
        var standing = Box.Around(Vec(counter.Position!) + new Vector2(0, area[2]), new Vector2(area[0], area[1]));
        // Doors and getting-up spots are boxes of zero size, so for them Overlaps asks whether the
        // point lies strictly inside an obstacle.
        var spots = data.Points!.Select((p, i) => ($"points[{i}]", Box.Around(Vec(p), Vector2.Zero)))
            .Append(("standingArea", standing))
            .Concat(data.Seats!.Select(s => ($"{s.Name} out", Box.Around(Vec(s.Position!) + Vec(s.Out!), Vector2.Zero))));
        // Seats are dropped by the start of their name, so a spot may lie over a chair. A seat
        // whose name did not begin with Seat would count as an obstacle here.
        var obstacles = boxes.Where(b => !b.Name.StartsWith("Seat", StringComparison.Ordinal)).ToList();
        foreach (var (name, spot) in spots)
        {
            Assert.True(Floor.Holds(spot), $"{name} is off the walking floor");
            Assert.All(obstacles, o => Assert.False(o.Box.Overlaps(spot), $"{name} is inside {o.Name}"));
        }
    }

    [Theory]
    [MemberData(nameof(Branches))]
    public void In_a_fully_built_branch_customers_reach_the_counter_and_every_seat_from_every_door_and_back(string scene)
    {
        using var game = BootFullyBuilt(scene);
        var data = Branch(scene);
        var floor = game.Engine.Services.Get<PathfindingService>();
        var counter = Vec(data.Counter!.Position!);
        var area = data.Counter.StandingArea!;
        var standing = counter + new Vector2(0, area[2]);
        // The four corners of the standing area, half its width and half its height either side of
        // the centre.
        var counterSpots = new[] { -0.5f, 0.5f }.SelectMany(x => new[] { -0.5f, 0.5f }, (x, y) => standing + new Vector2(x * area[0], y * area[1]));
        // One list is passed to each search, because only the outcome is read.
        var path = new List<Vector2>();

        foreach (var door in data.Points!.Select(Vec))
        {
            foreach (var spot in counterSpots)
                Assert.True(floor.FindPath(door, spot, path) == PathOutcome.Complete, $"from the door at {door} to the counter at {spot}");
            foreach (var seat in data.Seats!)
            {
                // The walk in starts at the centre of the standing area and ends on the seat. The
                // walk out starts at the seat's position plus its out offset, where the customer
                // gets up, and not on the seat itself.
                Assert.True(floor.FindPath(standing, Vec(seat.Position!), path) == PathOutcome.Complete, $"from the counter to {seat.Name}");
                Assert.True(floor.FindPath(Vec(seat.Position!) + Vec(seat.Out!), door, path) == PathOutcome.Complete, $"from {seat.Name} out to the door at {door}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Branches))]
    public void Every_step_of_every_branch_has_a_picture_for_the_upgrade_button(string scene)
    {
        using var game = BootFullyBuilt(scene);
        var tasks = game.Hub.currentScene!.upgradeTasks;
        Assert.Equal(Branch(scene).Steps!.Count, tasks.Count);
        // The picture is the optional image or, when that is null, the sprite on the revealed
        // object; at least one of them must exist.
        Assert.All(tasks, t => Assert.NotNull(t.objects!.OptionalImage ?? t.objects.spriteRenderer?.Sprite));
        // All steps count as bought in this game, so each revealed object must be active in the
        // scene.
        Assert.All(tasks, t => Assert.True(t.objects!.Object.ActiveInHierarchy, t.objects.Object.Name));
    }

    [Fact]
    public void Branch_1_fits_its_own_tuning_and_its_first_step_is_met_on_a_new_game()
    {
        var data = Branch("1");
        Assert.InRange(data.Steps!.Count, 12, 16);
        Assert.InRange(data.Seats!.Count, 6, 8);
        Assert.InRange(data.Drinks!.Count, 4, 6);
        Assert.Equal(3, data.Baristas!.Count);
        // Its hint shows only when the first step is met when shown.
        Assert.InRange(data.Steps[0].Rows![0], 0, 20);
    }

    [Fact]
    public void Each_branch_plays_longer_costs_more_and_brings_more_faces_than_the_one_before()
    {
        var branches = SceneNames.Select(Branch).ToList();
        // The minutes are worked out from the branch data; no game is run for them.
        var minutes = branches.Select(ChainPlayTime.Minutes).ToList();
        for (var i = 0; i < branches.Count; i++)
            _output.WriteLine($"Branch {i + 1}: {branches[i].Steps!.Count} steps, {branches[i].Seats!.Count} seats, " +
                $"{branches[i].Drinks!.Count} drinks, {branches[i].Baristas!.Count} baristas, headIndex {branches[i].HeadIndex}, about {minutes[i]:0} min");

        // Starts at 1 so that each branch has one before it. Steps, coins, minutes and heads must
        // rise strictly, while the drink count may stay level until the last branch.
        for (var i = 1; i < branches.Count; i++)
        {
            Assert.True(branches[i].Steps!.Count > branches[i - 1].Steps!.Count, $"branch {i + 1} has no longer a chain");
            Assert.True(CoinTotal(branches[i]) > CoinTotal(branches[i - 1]), $"branch {i + 1} costs no more");
            Assert.True(minutes[i] > minutes[i - 1], $"branch {i + 1} plays no longer");
            Assert.True(branches[i].HeadIndex > branches[i - 1].HeadIndex, $"branch {i + 1} brings no new faces");
            Assert.True(branches[i].Drinks!.Count >= branches[i - 1].Drinks!.Count, $"branch {i + 1} offers fewer drinks");
        }
        // The last branch must take 1.7 to 2.4 times as long as the first: if the first took 60
        // minutes, the last would need 102 to 144.
        Assert.InRange(minutes[^1] / minutes[0], 1.7, 2.4);
        Assert.Equal(DrinksDrawn, branches[^1].Drinks!.Count);
        Assert.True(branches[^1].Drinks!.Count > branches[^2].Drinks!.Count, "the last branch holds the most drinks");
    }

    /// <summary>
    /// A row holds a fragment of branch 1's file, the text that replaces it and the field the error
    /// must name. For instance, startIndex 40 lies beyond a chain of at most 16 steps, the second
    /// Seat1 repeats a name, and the shortened standingArea lacks its offset.
    /// </summary>
    [Theory]
    [InlineData("\"startIndex\": 1,", "\"startIndex\": 40,", "startIndex")]
    [InlineData("{ \"reveals\": \"Lamp\",", "{ \"reveals\": \"Lamp9\",", "steps[7].reveals")]
    [InlineData("\"rows\": [10] }", "\"rows\": [] }", "steps[0].rows")]
    [InlineData("\"brewSpeed\": 0.5", "\"brewSpeed\": 0", "baristas[0].brewSpeed")]
    [InlineData("\"name\": \"Seat2\"", "\"name\": \"Seat1\"", "seats[1].name")]
    [InlineData("\"reward\": \"Customer\"", "\"reward\": \"Coins\"", "steps[3].reward")]
    [InlineData("\"standingArea\": [4.4, 1.4, -2.0]", "\"standingArea\": [4.4, 1.4]", "counter.standingArea")]
    [InlineData("\"startIndex\": 1,", "\"startIndex\": 1, \"colour\": 2,", "colour")]
    [InlineData("\"headIndex\": 4,", "\"headIndex\": \"four\",", "headIndex")]
    [InlineData("\"objects\": [", "\"objects\": [ { \"name\": \"Bush\", \"kind\": \"decor\", \"sprite\": \"tree\", \"position\": [0, -20] },", "objects[0]")]
    public void A_bad_branch_file_names_the_file_and_the_field(string good, string bad, string field)
    {
        // The random name keeps the cases from sharing a folder, and the finally block removes it
        // even when an assert throws.
        var folder = Path.Combine(Path.GetTempPath(), "cupful-branch-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var text = File.ReadAllText(BranchDataLoader.FileOf(AssetFolder.Locate(), "1"));
            // Replace does nothing when the text is absent. Without this check, an edit to branch
            // 1's file could leave the copy unbroken and make the test fail for a misleading
            // reason.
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
    public void A_missing_branch_file_is_an_error_naming_it_and_that_branch_shows_only_its_bare_strip()
    {
        var assets = Path.Combine(Path.GetTempPath(), "cupful-assets-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(assets, "branches"));
        try
        {
            var real = AssetFolder.Locate();
            // Fonts and art are linked to the real folders instead of copied. The recursive delete
            // at the end removes the links and leaves what they point to. On Windows, creating
            // links may need extra rights.
            Directory.CreateSymbolicLink(Path.Combine(assets, "fonts"), Path.Combine(real, "fonts"));
            Directory.CreateSymbolicLink(Path.Combine(assets, "art"), Path.Combine(real, "art"));
            foreach (var scene in new[] { "1", "3", "4", "5", "6" })
                File.Copy(BranchDataLoader.FileOf(real, scene), BranchDataLoader.FileOf(assets, scene));
            var missing = BranchDataLoader.FileOf(assets, "2");
            using var game = new GameHarness { ErrorsMentioning = [missing] };
            game.Settings = new GameSettings(game.DataFolder) { AssetsFolder = assets };
            // Shop index 1 is scene 2, so the boot goes straight to the branch whose file is
            // absent. The save has to be on disk before the boot reads it.
            new SaveFiles(game.DataFolder).Write("system", new SaveData { currentShop = 1 }, "system.es3");

            game.BootToBranch();

            Assert.Contains(game.Log, e => e.Level == LogLevel.Error && e.Message.Contains(missing) && e.Message.Contains("missing"));
            // The scene still loads under its own name, but with no coffee bar and no upgrade
            // steps.
            Assert.Equal("2", game.Hub.currentScene!.SceneName);
            Assert.Null(game.Hub.currentScene.coffeeBar);
            Assert.Empty(game.Hub.currentScene.upgradeTasks);
            Assert.NotNull(game.Engine.Find("Shop/Floor"));
        }
        finally
        {
            Directory.Delete(assets, recursive: true);
        }
    }

    /// <summary>A branch opened with every step bought, so all of its furniture stands on the floor.</summary>
    private static GameHarness BootFullyBuilt(string scene)
    {
        var game = new GameHarness();
        var files = new SaveFiles(game.DataFolder);
        // Both saves must be written before the boot that reads them. Shop indices start at 0 and
        // scene names at 1, so scene 3 is stored as currentShop 2.
        files.Write("system", new SaveData { currentShop = int.Parse(scene) - 1, tut = 3 }, "system.es3");
        // An index equal to the step count is one past the last step, so nothing is left to buy.
        files.Write(scene, new SceneData { upgradeIndex = Branch(scene).Steps!.Count }, scene + ".es3");
        game.BootToBranch();
        // If the save were not picked up, the tests would run on another branch without noticing;
        // this stops them at once.
        Assert.Equal(scene, game.Hub.currentScene!.SceneName);
        // The caller owns the running game and must dispose it.
        return game;
    }

    /// <summary>
    /// The coins needed to buy each step and each drink once; a step's further rows are not
    /// counted.
    /// </summary>
    private static int CoinTotal(BranchData data) => data.Steps!.Sum(s => s.Rows![0]) + data.Drinks!.Sum(d => d.Price);

    /// <summary>The walking floor the branch scene lays out.</summary>
    private static readonly Box Floor = Box.Around(new Vector2(0, BranchScene.FloorCentreY), new Vector2(BranchScene.FloorWidth, BranchScene.FloorHeight));

    /// <summary>
    /// An upright rectangle kept as its lowest and highest corners.
    /// </summary>
    private readonly record struct Box(Vector2 Min, Vector2 Max)
    {
        /// <summary>
        /// A centre of (0, 2) with size (4, 2) gives the corners (-2, 1) and (2, 3).
        /// </summary>
        public static Box Around(Vector2 centre, Vector2 size) => new(centre - size / 2f, centre + size / 2f);

        /// <summary>
        /// The comparisons are strict, so boxes that only share an edge do not overlap and
        /// furniture may stand flush.
        /// </summary>
        public bool Overlaps(Box other) => Min.X < other.Max.X && other.Min.X < Max.X && Min.Y < other.Max.Y && other.Min.Y < Max.Y;

        /// <summary>
        /// The comparisons include equality, so a box may reach the very edge of the floor.
        /// </summary>
        public bool Holds(Box other) => other.Min.X >= Min.X && other.Min.Y >= Min.Y && other.Max.X <= Max.X && other.Max.Y <= Max.Y;
    }
}
