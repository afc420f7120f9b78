using Cupful.Engine.Audio;
using Cupful.Engine.Core;
using Cupful.Engine.Saving;
using Cupful.Game.Content;

namespace Cupful.Game.Scripts;

/// <summary>
/// The save store: the system record and the six branch records in memory, loaded once at start-up
/// and written only when asked (the pause save and the branch change), plus the small preference
/// entries the game owns. A file that cannot be read is moved aside and replaced by its backup or a
/// new record, so a damaged save never stops the game from starting.
/// </summary>
public sealed class SaveManager : Behaviour
{
    public const string SystemFile = "system.es3";
    public const string SystemKey = "system";
    public static readonly string[] BranchNames = { "1", "2", "3", "4", "5", "6" };

    public static SaveManager? Ins;

    public Action? onLoaded;
    public Action? onSaved;
    public SaveData data = new();
    public string lang = "TH";
    public SaveSettings? setting;
    public Dictionary<string, SceneData> sceneData = new();

    /// <summary>The password every save file is written and read with.</summary>
    public string password = GameSettings.DefaultSavePassword;

    private SaveSerializer? _serializer;

    private IPreferenceStore Prefs => Game.Services.Get<IPreferenceStore>();

    public bool autoOrder
    {
        get => ReadSwitch("auto_order");
        set => Prefs.SetInt("auto_order", value ? 1 : 0);
    }

    public bool autoCustomer
    {
        get => ReadSwitch("auto_customer");
        set => Prefs.SetInt("auto_customer", value ? 1 : 0);
    }

    public bool autoBrew
    {
        get => ReadSwitch("auto_brew");
        set => Prefs.SetInt("auto_brew", value ? 1 : 0);
    }

    public override void OnCreate()
    {
        Ins = this;
        var prefs = Prefs;
        lang = prefs.HasKey("Lang") ? prefs.GetString("Lang") : Game.Application.DeviceLanguageIsThai ? "TH" : "EN";
        if (!prefs.HasKey("rate")) prefs.SetInt("rate", 0);
        var settings = Game.Services.Find<GameSettings>();
        if (settings is not null) password = settings.SavePassword;
        setting = new SaveSettings(settings?.DataFolder ?? DataFolder.Default()) { Password = password };
        _serializer = new SaveSerializer(setting);
    }

    public override void OnDestroy()
    {
        if (Ins == this) Ins = null;
    }

    public void Load()
    {
        foreach (var name in BranchNames)
        {
            var record = TryLoad<SceneData>(name, name + ".es3");
            if (record is not null) Game.Log.Info(name + " Loaded");
            sceneData[name] = record ?? new SceneData();
        }

        var system = TryLoad<SaveData>(SystemKey, SystemFile);
        if (system is not null)
        {
            Game.Log.Info("system Loaded");
            data = system;
        }
        else
        {
            SetNewData();
        }

        onLoaded?.Invoke();
    }

    public void SetNewData()
    {
        Game.Log.Info("new data!!");
        data = new SaveData();
        var audio = Game.Services.Find<AudioManager>();
        if (audio is null) return;
        audio.MasterVolume = 1f;
        audio.MusicVolume = 1f;
        audio.SfxVolume = 1f;
    }

    /// <summary>Writes one branch record to its own file; throws when the write fails.</summary>
    public void SaveScene(string sceneName)
    {
        if (!sceneData.TryGetValue(sceneName, out var record)) return;
        Serializer.Save(sceneName, record, sceneName + ".es3");
    }

    /// <summary>
    /// Writes the system record, flushes the preferences, then reports the save done.
    /// A failed write throws before the report, so nobody mistakes it for a save.
    /// </summary>
    public void Save()
    {
        Serializer.Save(SystemKey, data, SystemFile);
        Prefs.Save();
        onSaved?.Invoke();
    }

    /// <summary>Clears every preference entry; a developer tool, nothing in play calls it.</summary>
    private void DeletePlayerPrefs() => Prefs.DeleteAll();

    private SaveSerializer Serializer => _serializer ?? throw new InvalidOperationException("The save store has not been created yet.");

    private bool ReadSwitch(string key) => Prefs.HasKey(key) && Prefs.GetInt(key) == 1;

    /// <summary>
    /// The record under a key, or null when the file or key is missing. An unreadable file is
    /// moved aside (never deleted) and its backup tried; errors are logged with the file's name.
    /// </summary>
    private T? TryLoad<T>(string key, string fileName) where T : class
    {
        var serializer = Serializer;
        if (!serializer.FileExists(fileName)) return null;
        try
        {
            return serializer.KeyExists(key, fileName) ? serializer.Load<T>(key, fileName) : null;
        }
        catch (SaveFileException e)
        {
            Game.Log.Error($"Save file '{fileName}' could not be read ({e.Problem}): {e.Message}");
            if (!e.FileIsUnreadable && e.Problem != SaveFileProblem.RecordMismatch) return null;
        }

        try
        {
            var movedTo = serializer.QuarantineFile(fileName);
            Game.Log.Warning($"Moved '{fileName}' aside to '{Path.GetFileName(movedTo)}'.");
            if (!serializer.RestoreBackup(fileName)) return null;
            Game.Log.Warning($"Restored '{fileName}' from its backup.");
            return serializer.KeyExists(key, fileName) ? serializer.Load<T>(key, fileName) : null;
        }
        catch (Exception e) when (e is SaveFileException or IOException or UnauthorizedAccessException)
        {
            Game.Log.Error($"Recovering save file '{fileName}' failed: {e.Message}");
            return null;
        }
    }
}
