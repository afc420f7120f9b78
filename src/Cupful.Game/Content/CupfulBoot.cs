using Cupful.Engine.Audio;
using Cupful.Engine.Core;
using Cupful.Engine.Physics2D;
using Cupful.Engine.Saving;
using Cupful.Engine.Text;
using Cupful.Engine.Tweening;
using Cupful.Engine.UI;

namespace Cupful.Game.Content;

/// <summary>Registers the game's systems, scenes and templates with an engine and names the scene to start with.</summary>
public static class CupfulBoot
{
    public const string BootScene = Content.BootScene.Name;

    /// <summary>Drawn art kept between runs, under the data folder; deleting it only makes the next start slower.</summary>
    public const string ArtCacheFolder = "ArtCache";

    /// <summary>The boot camera's cream: what a window shows while the game loads, so the first branch fades in from it.</summary>
    public static Cupful.Engine.Rendering.Color StartColour => UiBuilder.Cream;

    /// <summary>
    /// Sets the game up on a fresh engine; returns the name of the first scene to load. Services the
    /// host or a test registered first (preferences, audio backend) are kept.
    /// </summary>
    public static string Configure(GameEngine engine, GameSettings settings)
    {
        var assets = settings.AssetsFolder ?? AssetFolder.Locate();
        engine.Services.Register(settings);
        Directory.CreateDirectory(settings.DataFolder);

        var prefs = engine.Services.Find<IPreferenceStore>()
            ?? engine.Services.Register<IPreferenceStore>(new PreferenceStore(Path.Combine(settings.DataFolder, PreferenceStore.DefaultFileName), engine.Log.Warning));

        // The slow loads do not depend on one another, so the art, the fonts and the branch files load side
        // by side while the systems are installed and the sound effects are made here.
        var art = engine.Services.Find<GameArt>() ?? engine.Services.Register(new GameArt(assets, engine.Log, Path.Combine(settings.DataFolder, ArtCacheFolder)));
        FloorArt.SetPivots(art, BranchCatalogue.All.Select(b => b.ArtFolder));
        InterfaceArt.SetBorders(art);
        var packing = art.PackAhead(GameArt.GreyedFolder, FloorArt.Folder);
        var fonts = Task.Run(() => FontLibrary.LoadDefault(Path.Combine(assets, "fonts")));
        var branches = Task.Run(() => BranchCatalogue.All.Select(b => LoadBranch(assets, b.SceneName)).ToArray());

        TweenRunner.Install(engine);
        InterfaceInput.Install(engine);
        TapRouter.Install(engine);
        MainCameraPointer.Install(engine);
        var backend = engine.Services.Find<IAudioBackend>() ?? new SilentAudioBackend();
        var sounds = engine.Services.Find<SoundDatabase>() ?? GameSoundsSource.Build();
        TextLabelRenderer.Install(engine, fonts.GetAwaiter().GetResult());
        AudioFrameSystem.Install(engine, new AudioManager(backend, sounds, prefs, engine.Log, engine.Random.AsRandom));

        packing.GetAwaiter().GetResult();
        FontStyles.Register(engine.Resources);
        Templates.Register(engine, art);

        engine.RegisterScene(BootScene, scene => Content.BootScene.Build(scene, art));
        var loaded = branches.GetAwaiter().GetResult();
        for (var i = 0; i < BranchCatalogue.All.Count; i++)
        {
            var branch = BranchCatalogue.All[i];
            var (data, error) = loaded[i];
            if (error is not null) engine.Log.Error(error);
            engine.RegisterScene(branch.SceneName, scene => BranchScene.Build(scene, branch, art, data));
        }
        return BootScene;
    }

    /// <summary>
    /// A branch's data file, read once at start-up. A file that is missing or cannot be used gives an error naming
    /// the file and field, and that branch shows its bare strip rather than a half-built or borrowed floor.
    /// </summary>
    private static (BranchData? Data, string? Error) LoadBranch(string assets, string sceneName)
    {
        try
        {
            return (BranchDataLoader.Load(BranchDataLoader.FileOf(assets, sceneName)), null);
        }
        catch (Exception e) when (e is BranchDataException or IOException or UnauthorizedAccessException)
        {
            return (null, e.Message);
        }
    }
}
