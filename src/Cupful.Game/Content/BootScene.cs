using System.Numerics;
using Cupful.Engine.Core;
using Cupful.Engine.Rendering;
using Cupful.Engine.UI;
using Cupful.Game.Scripts;
using Cupful.Game.Scripts.Utilities;

namespace Cupful.Game.Content;

/// <summary>
/// The boot scene: "Main" (hub and sound manager) with its children "Canvas", "Objects", the save
/// store and the screen fitting, all kept for the whole run, and a camera that shows the café's
/// cream until the first branch loads.
/// </summary>
internal static class BootScene
{
    public const string Name = "Boot";

    public static void Build(SceneBuilder scene, GameArt art)
    {
        var main = scene.Add("Main");
        main.AddComponent<GameManager>();
        main.AddComponent<SoundManager>();

        var canvasObject = InterfaceLayout.BuildCanvas(art);
        main.AddChild(canvasObject);
        var objects = main.CreateChild("Objects");
        objects.AddComponent<ObjectManager>();
        objects.AddComponent<EffectPools>();
        main.CreateChild("SaveStore").AddComponent<SaveManager>();

        var fit = main.CreateChild("ScreenFit").AddComponent(new CameraSizeScaler
        {
            canvasScaler = canvasObject.GetComponent<CanvasScaler>(),
            mainCanvas = canvasObject.GetComponent<Canvas>(),
            showDebug = true,
        });
        ScreenFitValues.Apply(fit);
        main.GetComponent<GameManager>()!.camSize = fit;

        var camera = scene.Add("Main Camera");
        camera.Transform.LocalPosition = new Vector3(0, 0, -10);
        camera.AddComponent(new Camera { IsMain = true, OrthographicSize = 9.6f, BackgroundColor = UiBuilder.Cream });

        if (scene.Engine.Services.Find<GameSettings>()?.DeveloperTools == true) DeveloperTools.Build(scene, art);
    }
}
