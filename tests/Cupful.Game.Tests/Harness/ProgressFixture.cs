using Cupful.Engine.Audio;
using Cupful.Engine.Core;
using Cupful.Engine.Rendering;
using Cupful.Engine.Tweening;
using Cupful.Game.Content;
using Cupful.Game.Scripts;
using Cupful.Game.Scripts.UI;

namespace Cupful.Game.Tests.Harness;

/// <summary>
/// Small arrangements for the upgrade, menu and dialog cases: test steps and a test drink catalogue on
/// the branch in play, and the interface paths the cases click.
/// </summary>
internal static class ProgressFixture
{
    public const string Panel = "Main/Canvas/Panel";
    public const string Upgrade = Panel + "/Upgrade";
    public const string UnlockButton = Upgrade + "/UnlockButton";
    public const string Menu = Panel + "/MenuBeverage";
    public const string MenuButton = Panel + "/" + MenuLayout.ButtonPath;
    public const string Confirm = Panel + "/ConfirmBox";
    public const string Alert = Panel + "/AlertBox";
    public const string UnlockItem = Panel + "/UnlockItem";
    public const string PromptParent = Panel + "/Panel";
    public const string RatePrompt = PromptParent + "/RateBox";

    /// <summary>Drink pictures the cases can tell apart.</summary>
    public static readonly string[] DrinkArt = { "ui/coin", "ui/smile", "ui/slot", "ui/panel", "ui/wallet", "ui/white" };

    /// <summary>Boots into branch 1 and waits until its interface takes input.</summary>
    public static UIManager Ui(this GameHarness game) => game.Hub.ui!;

    public static SceneData Record(this GameHarness game) => game.Hub.currentScene!.sceneData;

    public static Sprite Art(this GameHarness game, string name) => game.Engine.Services.Get<GameArt>().Get(name)!;

    /// <summary>A step whose rows ask for the given amounts, by position, revealing an object with a picture.</summary>
    public static UpgradeTask UpgradeStep(this GameHarness game, params int[] rows) => new()
    {
        objects = new AObject { OptionalImage = game.Art("ui/coin") },
        tasks = rows.Select(n => new RequireTask { num = n }).ToList(),
    };

    /// <summary>Gives the branch in play a counter with drinks at these prices, owning the given indices, and builds the menu.</summary>
    public static MenuBeverage MenuWith(this GameHarness game, int[] prices, params int[] owned)
    {
        var branch = game.Hub.currentScene!;
        var bar = branch.coffeeBar ?? branch.Object.AddComponent<CoffeeBar>();
        branch.coffeeBar = bar;
        bar.beverages = prices.Select((p, i) => new CoffeeSlotData { price = p, value = i + 2, image = game.Art(DrinkArt[i % DrinkArt.Length]) }).ToList();
        branch.sceneData.unlocked_beverage = owned.ToList();
        var menu = game.Ui().menuBeverage!;
        menu.Init();
        game.Step();
        return menu;
    }

    /// <summary>The sound effects played since the last clear, by tag.</summary>
    public static List<string> Effects(this GameHarness game) =>
        game.Audio.Events.Where(e => e.Kind == AudioEventKind.Play && TestSounds.Effects.Contains(e.ClipName)).Select(e => e.ClipName).ToList();

    public static bool Shown(this GameHarness game, string path) => game.Find(path).ActiveInHierarchy;

    public static void KillAllTweens(this GameHarness game) => game.Engine.Services.Get<TweenRunner>().KillAll();
}
