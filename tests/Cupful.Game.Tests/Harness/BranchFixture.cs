using Cupful.Engine.Rendering;
using Cupful.Game.Scripts;
using Cupful.Game.Scripts.UI;

namespace Cupful.Game.Tests.Harness;

/// <summary>Arrangements and readings for the branch panel, disc and closing dialogue cases.</summary>
internal static class BranchFixture
{
    public const string BranchPanel = ProgressFixture.Panel + "/BranchShop";
    public const string BranchButton = ProgressFixture.Panel + "/BottomBar/Slot2Place/Slot2";
    public const string Discs = BranchPanel + "/Box/MusicDiscs";
    public const string Dialogue = "Main/Canvas/CompleteGame";

    /// <summary>Writes the system record the next boot starts from.</summary>
    public static GameHarness WithSystem(this GameHarness game, SaveData data)
    {
        new SaveFiles(game.DataFolder).Write("system", data, "system.es3");
        return game;
    }

    public static BranchShop Shop(this GameHarness game) => game.Hub.ui!.branchShop!;

    /// <summary>"O" owned, "S" for sale, "L" locked, from everything the look sets; "?" for a mixed look.</summary>
    public static string Look(ShopSlot slot)
    {
        var owned = slot.unlocked && slot.sign!.ActiveSelf && !slot.priceBar!.ActiveSelf && !slot.effect!.Enabled && slot.button!.Enabled && slot.image!.Color == Color.White && !slot.padlock!.ActiveSelf;
        var sale = !slot.unlocked && !slot.sign!.ActiveSelf && slot.priceBar!.ActiveSelf && !slot.effect!.Enabled && slot.button!.Enabled && slot.image!.Color == Color.White && !slot.padlock!.ActiveSelf;
        var locked = !slot.unlocked && !slot.sign!.ActiveSelf && !slot.priceBar!.ActiveSelf && slot.effect!.Enabled && !slot.button!.Enabled && slot.image!.Color == slot.lockColor && slot.padlock!.ActiveSelf;
        return owned ? "O" : sale ? "S" : locked ? "L" : "?";
    }

    public static string Looks(this GameHarness game) => string.Concat(game.Shop().shopSlots.Select(Look));

    /// <summary>Positions of the entries that carry the pin.</summary>
    public static int[] Pins(this GameHarness game) =>
        game.Shop().shopSlots.Where(s => s.pin!.ActiveSelf).Select(s => s.index).ToArray();

    /// <summary>"U" unlocked, "L" locked and "*" for the disc with the selected mark.</summary>
    public static string DiscLooks(this GameHarness game) => string.Concat(game.Shop().musicDiscs.Select(d =>
        d.sign!.ActiveSelf ? "*" : d.unlocked && d.button!.Enabled && !d.effect!.Enabled ? "U" : !d.unlocked && !d.button!.Enabled && d.effect!.Enabled ? "L" : "?"));

    public static void OpenPanel(this GameHarness game)
    {
        game.Click(BranchButton);
        game.StepSeconds(0.35f);
    }

    /// <summary>Taps an entry and lets a dialog it opens finish its pop-in.</summary>
    public static void ClickEntry(this GameHarness game, int index)
    {
        game.Click(game.Shop().shopSlots[index].Object.FindChild("Tile")!);
        game.StepSeconds(0.35f);
    }

    /// <summary>Completes the branch in play's last upgrade step, the way the upgrade button does.</summary>
    public static void FinishBranch(this GameHarness game)
    {
        var branch = game.Hub.currentScene!;
        branch.sceneData.upgradeIndex = branch.upgradeTasks.Count - 1;
        branch.Upgrade();
    }

    /// <summary>Changes branch and waits until the target's controller runs.</summary>
    public static void TravelTo(this GameHarness game, string sceneName)
    {
        game.Hub.ChangeBrach(sceneName);
        game.RunUntil(() => game.Hub.currentScene?.SceneName == sceneName, 4f);
    }

    public static List<string> Music(this GameHarness game) =>
        game.Audio.Events.Where(e => e.Kind == Cupful.Engine.Audio.AudioEventKind.Play && TestSounds.Tracks.Contains(e.ClipName)).Select(e => e.ClipName).ToList();
}
