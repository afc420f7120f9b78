using Cupful.Engine.Audio;
using Cupful.Engine.Core;
using Cupful.Engine.Saving;
using Cupful.Game.Content;

namespace Cupful.Game.Scripts;

/// <summary>
/// The save store: the system record and the six branch records in memory, loaded once at start-up
/// and written only when asked (the pause save and the branch change), plus the small preference
/// entries the game owns. A file that cannot be read is moved aside and replaced by its backup or a
/// new record, so a damaged save never stops the game from starting. A file written by a newer build is the
/// one exception: the game stops without touching any file, so that the newer save is not lost.
/// </summary>
public sealed class SaveManager : Behaviour
{
    public const string SystemFile = "system.es3";
    public const string SystemKey = "system";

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

    /// <summary>Branches whose last write failed; every later save tries them again.</summary>
    private readonly SortedSet<string> _unwrittenBranches = new(StringComparer.Ordinal);

    /// <summary>
    /// Files that exist but the system would not let us read this run. Their records in memory are stand-ins, so writing
    /// them would replace the player's real save with a new one; they are left alone until the next start.
    /// </summary>
    private readonly HashSet<string> _heldBackFiles = new(StringComparer.Ordinal);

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
        // Each file has its own salt, so each first read pays a full key derivation; side by side the seven
        // cost about one. Only the reading runs in parallel: what is done about each result, and what is
        // logged, stays on this thread and in this order.
        var serializer = Serializer;
        var branches = BranchCatalogue.All;
        var branchReads = new SaveFileRead<SceneData>[branches.Count];
        SaveFileRead<SaveData>? systemRead = null;
        Parallel.For(0, branches.Count + 1, i =>
        {
            if (i == branches.Count) systemRead = SaveFileRead<SaveData>.Of(serializer, SystemKey, SystemFile);
            else branchReads[i] = SaveFileRead<SceneData>.Of(serializer, branches[i].SaveKey, branches[i].SaveFile);
        });

        // Checked before any file is settled, as settling may move files: a newer build's save must stay exactly as it is.
        var newer = branchReads.Select(r => r.Failure).Append(systemRead!.Failure)
            .FirstOrDefault(f => f?.Problem == SaveFileProblem.NewerVersion);
        if (newer is not null)
        {
            Game.Log.Error($"{newer.Message} This build cannot use it and has changed no file: start the newer build again, or move the file out of '{Serializer.Folder}' to play this one without it.");
            Game.Application.QuitWithFailure();
            return;
        }

        for (var i = 0; i < branches.Count; i++)
        {
            var branch = branches[i];
            var record = Settle(branchReads[i], branch.SaveKey, branch.SaveFile);
            if (record is not null) Game.Log.Info(branch.SceneName + " Loaded");
            sceneData[branch.SaveKey] = record ?? new SceneData();
        }

        var system = Settle(systemRead!, SystemKey, SystemFile);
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

    /// <summary>
    /// Writes one branch record to its own file. A failed write is logged and the branch is written again by
    /// every later <see cref="SaveScene"/> or <see cref="Save"/> until it lands, so a branch the player has
    /// left is not lost to one bad write. Returns false when the write failed.
    /// </summary>
    public bool SaveScene(string sceneName)
    {
        if (!sceneData.TryGetValue(sceneName, out var record)) return true;
        // A scene outside the catalogue (none is registered today) keeps the same naming rule.
        var file = BranchCatalogue.Named(sceneName)?.SaveFile ?? sceneName + ".es3";
        if (TryWrite(sceneName, record, file))
        {
            _unwrittenBranches.Remove(sceneName);
            return true;
        }
        _unwrittenBranches.Add(sceneName);
        return false;
    }

    /// <summary>
    /// Writes any branch whose last write failed, the system record and the preferences, then reports the save
    /// done. Returns false, without the report, when any of them could not be written.
    /// </summary>
    public bool Save()
    {
        var written = true;
        foreach (var branch in _unwrittenBranches.ToArray()) written &= SaveScene(branch);
        written &= TryWrite(SystemKey, data, SystemFile);
        try
        {
            Prefs.Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Game.Log.Error($"The preferences could not be written: {e.Message}");
            written = false;
        }
        if (written) onSaved?.Invoke();
        return written;
    }

    /// <summary>Clears every preference entry; a developer tool, nothing in play calls it.</summary>
    private void DeletePlayerPrefs() => Prefs.DeleteAll();

    private SaveSerializer Serializer => _serializer ?? throw new InvalidOperationException("The save store has not been created yet.");

    private bool ReadSwitch(string key) => Prefs.HasKey(key) && Prefs.GetInt(key) == 1;

    private bool TryWrite<T>(string key, T record, string fileName)
    {
        if (_heldBackFiles.Contains(fileName))
        {
            Game.Log.Warning($"Save file '{fileName}' could not be read at start-up; it is left as it is rather than overwritten.");
            return false;
        }
        try
        {
            Serializer.Save(key, record, fileName);
            return true;
        }
        catch (Exception e)
        {
            // Whatever went wrong, the records stay in memory and the caller carries on: a failed save must
            // never stop the game or its next save.
            Game.Log.Error($"Save file '{fileName}' could not be written: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// The record read from a file, or null when the file or key is missing. An unreadable file, or one whose record
    /// does not fit its type, is kept aside (never deleted) and its backup put in its place when the backup reads;
    /// else the record starts new. A file the system would not let us read is held back from writing. Errors are
    /// logged with the file's name.
    /// </summary>
    private T? Settle<T>(SaveFileRead<T> read, string key, string fileName) where T : class
    {
        read.ThrowIfFaulted();
        var failure = read.Failure;
        if (failure is null) return read.Record;
        if (failure.Problem == SaveFileProblem.KeyMissing) return null;

        Game.Log.Error($"Save file '{fileName}' could not be read ({failure.Problem}): {failure.Message}");
        // A file the system would not let us read is likely the player's real save: it is kept as it is.
        if (!failure.FileIsUnreadable)
        {
            _heldBackFiles.Add(fileName);
            return null;
        }

        var serializer = Serializer;
        try
        {
            if (serializer.RestoreBackup(fileName, out var keptAs))
            {
                if (keptAs is not null) Game.Log.Warning($"Kept '{fileName}' aside as '{Path.GetFileName(keptAs)}'.");
                Game.Log.Warning($"Restored '{fileName}' from its backup.");
                try
                {
                    return serializer.Load<T>(key, fileName);
                }
                catch (SaveFileException e) when (e.FileIsUnreadable)
                {
                    // The backup decrypts but its record does not fit either: it goes aside too, and the record starts new.
                    Game.Log.Error($"The backup of '{fileName}' could not be used ({e.Problem}): {e.Message}");
                }
            }
            var movedTo = serializer.QuarantineFile(fileName);
            Game.Log.Warning($"Moved '{fileName}' aside to '{Path.GetFileName(movedTo)}'.");
            return null;
        }
        catch (SaveFileException e) when (e.Problem == SaveFileProblem.KeyMissing)
        {
            return null;
        }
        catch (Exception e) when (e is SaveFileException or IOException or UnauthorizedAccessException)
        {
            Game.Log.Error($"Recovering save file '{fileName}' failed: {e.Message}");
            // Whatever is at the name now was not read: it is not written over this run.
            if (serializer.FileExists(fileName)) _heldBackFiles.Add(fileName);
            return null;
        }
    }
}
