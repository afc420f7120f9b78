using Cupful.Engine.Saving;
using Cupful.Engine.Core;
using Cupful.Engine.Tweening;
using Cupful.Game.Scripts.UI;
using Cupful.Game.Scripts.Utilities;

namespace Cupful.Game.Scripts;

/// <summary>
/// The hub: starts the game, outlives every scene, forwards branch changes to the branch in play,
/// holds the automation switches and saves when the application is paused.
/// </summary>
public sealed class GameManager : Behaviour
{
    public const float LoadSceneDelay = 1.5f;
    public const float AutoCustomerSpeed = 40f;
    public const float ManualCustomerSpeed = 2f;

    public static GameManager? Ins;

    public CameraSizeScaler? camSize;
    public UIManager? ui;
    public SceneGameManager? currentScene;
    public ObjectManager? objects;
    public SoundManager? sound;
    public SaveManager? save;
    public bool _started;
    public bool saving;
    public bool _autoOrder;
    public bool _autoCustomer;
    public bool _autoBrew;

    public override void OnCreate()
    {
        Game.Time.TargetFrameRate = 60;
        Ins = this;
        ui = Object.FindChild("Canvas")?.GetComponent<UIManager>();
        objects = Object.FindChild("Objects")?.GetComponent<ObjectManager>();
        sound = Object.GetComponent<SoundManager>();
        Game.KeepAcrossScenes(Object);
    }

    public override void OnDestroy()
    {
        if (Ins == this) Ins = null;
    }

    public override void OnStart()
    {
        save = SaveManager.Ins;
        if (save is null)
        {
            Game.Log.Error("The save store is missing from the boot scene.");
            return;
        }
        save.onLoaded = onLoaded;
        save.onSaved = onSaved;
        save.Load();
    }

    private void onLoaded()
    {
        Game.Log.Info("on save data Loaded.");
        var store = save!;
        _autoOrder = store.autoOrder;
        _autoCustomer = store.autoCustomer;
        _autoBrew = store.autoBrew;
        sound?.Init();
        sound?.PlayBGMByIndex(store.data.currentMusic);
        if (sound is not null) sound.MasterVolume = 1f;
        ui?.bottomBar?.SetLayout();
        ApplyCustomerSpeed();
        ui?.Init();
        ui?.moneybar?.SetMoney(store.data.money);
        ui?.automationPanel?.Init();
        _started = true;
        StartLoadScene();
    }

    public void StartLoadScene()
    {
        Game.Services.Get<TweenRunner>().DelayedCall(LoadSceneDelay, () =>
        {
            Game.LoadScene(BranchSceneName(save!.data));
        });
    }

    /// <summary>
    /// The scene of the saved branch. An index outside the catalogue (only possible from a damaged or
    /// hand-edited save) starts branch "1" instead, and the record says so too, so it is not saved back.
    /// </summary>
    private string BranchSceneName(SaveData data)
    {
        var name = (data.currentShop + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (data.currentShop >= 0 && data.currentShop < SaveManager.BranchNames.Length && Game.HasScene(name)) return name;
        Game.Log.Warning($"Saved branch index {data.currentShop} is outside the branch catalogue; starting branch 1.");
        data.currentShop = 0;
        return SaveManager.BranchNames[0];
    }

    private void onSaved()
    {
        Game.Log.Info("Game Saved !!");
        saving = false;
    }

    public void ChangeBrach(string sceneName)
    {
        currentScene?.ChangeScene(sceneName);
    }

    public void ToggleAutomation(string id, bool toggle)
    {
        var store = save ?? SaveManager.Ins;
        if (store is null) return;
        switch (id)
        {
            case "auto_customer":
                _autoCustomer = toggle;
                store.autoCustomer = toggle;
                ApplyCustomerSpeed();
                break;
            case "auto_brew":
                _autoBrew = toggle;
                store.autoBrew = toggle;
                break;
            case "auto_order":
                _autoOrder = toggle;
                store.autoOrder = toggle;
                break;
        }
    }

    public override void OnApplicationPause(bool pause)
    {
        Game.Log.Info("Game pause : " + (pause ? "True" : "False"));
        if (pause && _started && !saving)
        {
            saving = true;
            Game.Time.TimeScale = 0f;
            PauseSave();
        }
        else if (!saving)
        {
            Game.Time.TimeScale = 1f;
        }
    }

    /// <summary>
    /// Writes the branch in play and the system record. A failed write is logged by the save store and
    /// clears <see cref="saving"/>, so a later pause can try again and resuming restores the time scale.
    /// </summary>
    private void PauseSave()
    {
        var store = save!;
        if (currentScene is not null)
        {
            try
            {
                currentScene.SaveData();
            }
            catch (Exception e)
            {
                // The record keeps what it last held; writing that beats writing nothing.
                Game.Log.Error($"Saving on pause failed to gather branch '{currentScene.SceneName}': {e}");
            }
            store.SaveScene(currentScene.SceneName);
        }
        if (!store.Save())
        {
            Game.Log.Error("Saving on pause failed; the next pause tries again.");
            saving = false;
        }
    }

    /// <summary>The customer-call bar's fill speed follows the auto customer switch.</summary>
    private void ApplyCustomerSpeed()
    {
        if (ui?.customer is { } customer) customer.normalSpeed = _autoCustomer ? AutoCustomerSpeed : ManualCustomerSpeed;
    }

    // Developer tools: write the hub's flags back into their preferences. Nothing in play calls them.
    private void autoOrder()
    {
        if (save is not null) save.autoOrder = _autoOrder;
    }

    private void autoCustomer()
    {
        if (save is not null) save.autoCustomer = _autoCustomer;
        ApplyCustomerSpeed();
    }

    private void autoBrew()
    {
        if (save is not null) save.autoBrew = _autoBrew;
    }
}
