using System.Numerics;
using Cupful.Engine.Audio;
using Cupful.Engine.Physics2D;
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

    /// <summary>
    /// Taps a customer's bubble where no other bubble covers it (bubbles of neighbours may overlap);
    /// fails when it is covered everywhere.
    /// </summary>
    public static void TapBubble(this GameHarness game, Human human)
    {
        var collider = human.bubble!.boxCollider!;
        var router = game.Engine.Services.Get<TapRouter>();
        var (min, max) = collider.WorldBounds;
        for (var i = 1; i < 8; i++)
            for (var j = 1; j < 8; j++)
            {
                var point = min + (max - min) * new Vector2(i / 8f, j / 8f);
                if (router.ColliderAt(point) != collider) continue;
                game.TapWorld(point);
                return;
            }
        throw new InvalidOperationException($"The bubble of '{human.Object.Path}' is covered everywhere.");
    }

    public static int Played(this GameHarness game, string tag) =>
        game.Audio.Events.Count(e => e.Kind == AudioEventKind.Play && e.ClipName == tag);
}
