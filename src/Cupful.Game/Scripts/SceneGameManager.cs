using Cupful.Engine.Saving;
using System.Globalization;
using Cupful.Engine.Core;
using Cupful.Engine.Effects;
using Cupful.Engine.Pathfinding;
using Cupful.Engine.Rendering;
using Cupful.Engine.Tweening;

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

        // The upgrade button, the revealed step objects, the beverage menu, the branch panel, the
        // counter, the customers and the work buttons are set up here, in that order, as they arrive.

        if (headIndex > save.data.headIndex) save.data.headIndex = headIndex;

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
        // The customers stop walking and are stored here once the floor exists.
        try
        {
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
        // The customer manager stores its customers here once it exists.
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
