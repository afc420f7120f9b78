using Cupful.Engine.Audio;
using Cupful.Game.Scripts;
using Cupful.Game.Scripts.UI;

namespace Cupful.Game.Tests.Harness;

/// <summary>Arrangements for the floor cases: branch 1 with its work buttons in, customers brought to the counter.</summary>
internal static class FloorFixture
{
    public const string Panel = "Main/Canvas/Panel";
    public const string Brew = Panel + "/BrewButton";
    public const string Ingredient = Panel + "/IngredientButton";
    public const string CustomerCall = Panel + "/CustomerButton";

    /// <summary>Branch 1 past the step that brings the work buttons in, with the tutorial done; playing.</summary>
    public static GameHarness Floor(this GameHarness game, Action<SceneData>? branch = null, Action<SaveData>? system = null)
    {
        var files = new SaveFiles(game.DataFolder);
        var record = new SceneData { upgradeIndex = 2 };
        branch?.Invoke(record);
        var data = new SaveData { tut = 3 };
        system?.Invoke(data);
        files.Write("1", record, "1.es3");
        files.Write("system", data, "system.es3");
        game.BootToBranch();
        game.RunUntil(() => game.Hub.ui!.group!.Interactable, 3f);
        return game;
    }

    public static CustomerManager Customers(this GameHarness game) => game.Hub.currentScene!.customerManager!;

    public static CoffeeBar Bar(this GameHarness game) => game.Hub.currentScene!.coffeeBar!;

    public static SceneData Branch(this GameHarness game) => game.Hub.currentScene!.sceneData;

    /// <summary>A new customer, walked to the counter with its bubble popped in and tappable.</summary>
    public static Human Arrive(this GameHarness game)
    {
        game.Customers().CreateNewCustomer();
        var human = game.Customers().humans[^1];
        game.RunUntil(() => human.status == Human.Status.WaitOrder && human.bubble!.boxCollider!.Enabled, 20f);
        return human;
    }

    /// <summary>Accepts a waiting customer's order by tapping its bubble.</summary>
    public static void TapBubble(this GameHarness game, Human human) => game.TapWorld(human.bubble!.Object);

    public static int Played(this GameHarness game, string tag) =>
        game.Audio.Events.Count(e => e.Kind == AudioEventKind.Play && e.ClipName == tag);
}
