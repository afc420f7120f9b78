using Cupful.Engine.Saving;
using System.Globalization;
using Cupful.Engine.Core;
using Cupful.Engine.Effects;
using Cupful.Engine.Pathfinding;
using Cupful.Engine.Rendering;
using Cupful.Engine.Tweening;
using Cupful.Game.Scripts.UI;
using System.Numerics;

namespace Cupful.Game.Scripts;

/// <summary>
/// The branch controller, one per branch scene: binds the branch to the hub and to its record, sets
/// the branch up in a fixed order when the scene starts, and leaves it on a branch change by storing,
/// saving and playing the closing transition into the next branch.
/// </summary>
public sealed class SceneGameManager : Behaviour
{
    public CustomerManager? customerManager;
    public CoffeeBar? coffeeBar;
    public Material? defaultMat;
    public Material? shineMat;
    public int startIndex = 1;
    public int headIndex;
    public ScreenTransition? openFX;
    public ScreenTransition? closeFX;
    public List<UpgradeTask> upgradeTasks = new();
    public GameManager? gm;
    public SaveManager? save;
    public SceneData sceneData = new();
    public string _sceneName = "";

    public string SceneName => _sceneName;

    public override void OnCreate()
    {
        if (openFX is not null) openFX.Ended += StartFromMenu;
    }

    public override void OnStart()
    {
        gm = GameManager.Ins;
        save = SaveManager.Ins;
        if (gm is null || save is null)
        {
            Game.Log.Error($"Branch '{Game.CurrentScene}' started without the hub or the save store.");
            return;
        }
        gm.currentScene = this;
        _sceneName = Game.CurrentScene;

        if (save.sceneData.TryGetValue(_sceneName, out var record))
        {
            sceneData = record;
        }
        else
        {
            sceneData = new SceneData();
            save.sceneData[_sceneName] = sceneData;
        }

        // Only a damaged file holds a step below the first; it starts from the first step (the file
        // changes with the next save).
        if (sceneData.upgradeIndex < 0)
        {
            Game.Log.Warning($"Branch '{_sceneName}' was stored at step {sceneData.upgradeIndex}; it starts from the first step.");
            sceneData.upgradeIndex = 0;
        }
        // A stock below 0 could never be refilled (a refill waits for exactly 0): it is empty instead.
        if (sceneData.ingredient < 0) sceneData.ingredient = 0;

        var ui = gm.ui;
        if (sceneData.upgradeIndex < upgradeTasks.Count) ui?.upgrade?.Init(upgradeTasks[sceneData.upgradeIndex]);
        else ui?.upgrade?.HideUpgrade();
        for (var i = 0; i < upgradeTasks.Count; i++)
            if (i < sceneData.upgradeIndex) upgradeTasks[i].objects?.ShowObject();

        if (headIndex > save.data.headIndex) save.data.headIndex = headIndex;

        ui?.menuBeverage?.Init();
        // The branch panel is marked, closed and its badge set here once it exists.
        coffeeBar?.Init();
        customerManager?.Init();
        SetUpWorkButtons(ui);

        Game.Services.Find<PathfindingService>()?.Rescan();

        var camera = Camera.FindMain(Game);
        if (camera is not null && gm.camSize is not null) camera.OrthographicSize = gm.camSize.currentCamSize;
    }

    /// <summary>The end of the opening transition: the interface takes input from now on.</summary>
    public void StartFromMenu()
    {
        if (gm?.ui?.group is { } group) group.Interactable = true;
        if (openFX is not null) Game.Destroy(openFX.Object);
    }

    public void ChangeScene(string sceneName)
    {
        Game.Services.Find<TweenRunner>()?.KillAll(complete: false);
        if (gm?.ui?.group is { } group) group.Interactable = false;
        try
        {
            customerManager?.DisableAllCustomers();
            SaveData();
        }
        catch (Exception e)
        {
            // The change must still happen: a player stuck behind a dead interface loses more than one record.
            Game.Log.Error($"Gathering branch '{_sceneName}' before the change failed: {e}");
        }
        if (gm is not null) gm.currentScene = null;

        // A failed write is logged by the store, which writes the branch again with every later save.
        if (save is not null)
        {
            var branchWritten = save.SaveScene(_sceneName);
            var systemWritten = save.Save();
            if (!branchWritten || !systemWritten)
                Game.Log.Error($"Saving branch '{_sceneName}' before the change failed; the next save tries again.");
        }

        if (closeFX is null)
        {
            Game.LoadScene(sceneName);
            return;
        }
        closeFX.Object.SetActive(true);
        closeFX.FadeOut(closeFX.Duration, sceneName);
    }

    /// <summary>Stores the live customers into the branch record; writes no file.</summary>
    public void SaveData()
    {
        customerManager?.SaveData();
    }

    /// <summary>
    /// Completes the current step: reveals its object with a shine, applies its reward, brings the work
    /// buttons in at the step that unlocks them, and moves on to the next step or completes the branch.
    /// </summary>
    public void Upgrade()
    {
        if (gm is null || save is null || sceneData.upgradeIndex < 0 || sceneData.upgradeIndex >= upgradeTasks.Count) return;
        var ui = gm.ui;
        var task = upgradeTasks[sceneData.upgradeIndex];
        task.objects?.ShowObject();
        task.objects?.ShowShineEffect();
        switch (task.reward)
        {
            case UpgradeTask.Reward.Ingredient:
                sceneData.maxIngredient += task.rewardValue;
                ui?.ingredient?.RefreshText();
                break;
            case UpgradeTask.Reward.Customer:
                sceneData.maxCustomer += task.rewardValue;
                ui?.customer?.RefreshCustomerText();
                break;
        }
        if (sceneData.upgradeIndex == startIndex && ui is not null) BringInWorkButtons(ui);
        sceneData.upgradeIndex += 1;
        if (sceneData.upgradeIndex < upgradeTasks.Count)
        {
            ui?.upgrade?.Init(upgradeTasks[sceneData.upgradeIndex]);
            gm.sound?.PlaySFX("bonus");
            return;
        }
        Game.Log.Info("all upgrade");
        save.data.unlocked_all.Add(_sceneName);
        ui?.upgrade?.HideUpgrade();
        // The first completion brings in the branch button, the last one the closing dialogue, once
        // they exist; until then every completion celebrates with confetti.
        ui?.ShowConfetti();
        gm.sound?.PlaySFX("win");
    }

    private void SetUpWorkButtons(UIManager? ui)
    {
        if (ui is null) return;
        // A branch change may have killed their entrance or a pulse half-way: every one starts at rest.
        foreach (var rest in WorkButtonObjects(ui)) rest.Transform.LocalScale = Vector3.One;
        ui.ingredient?.EndPulse();
        if (sceneData.upgradeIndex > startIndex)
        {
            ui.ingredient?.Init();
            ui.brew?.Init();
            ui.customer?.Init();
            ui.menuButton?.SetActive(true);
        }
        else
        {
            ui.ingredient?.Hide();
            ui.brew?.Hide();
            ui.customer?.Hide();
            ui.menuButton?.SetActive(false);
        }
    }

    private static IEnumerable<SceneObject> WorkButtonObjects(UIManager ui)
    {
        if (ui.ingredient is not null) yield return ui.ingredient.Object;
        if (ui.brew is not null) yield return ui.brew.Object;
        if (ui.customer is not null) yield return ui.customer.Object;
        if (ui.menuButton is not null) yield return ui.menuButton;
    }

    private void BringInWorkButtons(UIManager ui)
    {
        BringIn(ui.ingredient?.Object, () => ui.ingredient!.Init(), 0f);
        BringIn(ui.brew?.Object, () => ui.brew!.Init(), 0.25f);
        BringIn(ui.customer?.Object, () => ui.customer!.Init(), 0.5f);
        BringIn(ui.menuButton, () => ui.menuButton!.SetActive(true), 0.75f);
    }

    private static void BringIn(SceneObject? button, Action show, float delay)
    {
        if (button is null) return;
        button.Transform.LocalScale = Vector3.Zero;
        show();
        button.Transform.ScaleTo(1f, 0.5f).SetEase(Ease.OutBack).SetDelay(delay);
    }

    /// <summary>Developer check of the capacities a branch reaches after its last step.</summary>
    internal void CheckReward()
    {
        var customers = upgradeTasks.Where(t => t.reward == UpgradeTask.Reward.Customer).Sum(t => t.rewardValue);
        var ingredients = upgradeTasks.Where(t => t.reward == UpgradeTask.Reward.Ingredient).Sum(t => t.rewardValue);
        Game.Log.Info("Ingredient : " + (25 + ingredients).ToString(CultureInfo.InvariantCulture)
            + " Customer : " + (5 + customers).ToString(CultureInfo.InvariantCulture));
    }
}
