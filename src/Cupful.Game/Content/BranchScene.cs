using System.Numerics;
using Cupful.Engine.Core;
using Cupful.Engine.Effects;
using Cupful.Engine.Pathfinding;
using Cupful.Engine.Rendering;
using Cupful.Game.Scripts;

namespace Cupful.Game.Content;

/// <summary>
/// One branch scene: its controller, camera, opening and closing transitions and the shop strip:
/// the back wall and floor around y = 0 and the outside ground further down, to the panning limit.
/// </summary>
internal static class BranchScene
{
    public const float WallCentreY = 7.1f;
    public const float FloorCentreY = -2f;
    public const float FloorWidth = 10.8f;
    public const float FloorHeight = 14f;
    public const float GroundTileHeight = 10.8f;
    public const int GroundTiles = 5;
    public const float TransitionSeconds = 0.6f;
    public const int BackgroundLayer = -10;

    /// <param name="data">The branch's layout and progression; null builds the bare strip (a branch whose file is missing or unusable, already logged as an error).</param>
    public static void Build(SceneBuilder scene, BranchEntry branch, GameArt art, BranchData? data)
    {
        var theme = branch.Theme;
        art.EnsureFolder(branch.ArtFolder);
        var openFX = Transition(scene, "OpenFX", TransitionMode.FadeIn, playOnStart: true);
        var closeFX = Transition(scene, "CloseFX", TransitionMode.FadeOut, playOnStart: false);
        closeFX.Object.SetActive(false);

        var controller = scene.Add("SceneGameManager").AddComponent(new SceneGameManager
        {
            startIndex = 1,
            defaultMat = new Material($"Branch{branch.SceneName}Default"),
            shineMat = new Material($"Branch{branch.SceneName}Shine", MaterialKind.Shine),
            openFX = openFX,
            closeFX = closeFX,
        });

        var camera = scene.Add("Main Camera");
        camera.Transform.LocalPosition = new Vector3(0, 0, -10);
        camera.AddComponent(new Camera { IsMain = true, OrthographicSize = 9.6f, BackgroundColor = theme.Surround });
        camera.AddComponent(PanningLayout.For(scene.Engine));

        var shop = scene.Add("Shop");
        Picture(shop, "Wall", art.Get(branch.ArtFolder + "/wall"), new Vector2(0, WallCentreY), order: 1);
        Picture(shop, "Floor", art.Get(branch.ArtFolder + "/floor"), new Vector2(0, FloorCentreY), order: 0);
        var groundTop = FloorCentreY - FloorHeight / 2f;
        for (var i = 0; i < GroundTiles; i++)
            Picture(shop, $"Ground{i + 1}", art.Get(branch.ArtFolder + "/ground"), new Vector2(0, groundTop - GroundTileHeight * (i + 0.5f)), order: -1);

        PathfindingService.Install(scene.Engine, new GridGraph(new Vector2(0, FloorCentreY), FloorWidth, FloorHeight, 0.25f), scanNow: false);
        if (data is not null) BranchFloor.Build(scene, data, branch.ArtFolder, art, controller);

        // Last of the scene, so its creation step comes after every other: the floor is scanned with the
        // counter and furniture in place (unlockables already hidden) before customers are restored.
        scene.Add("WalkingFloor").AddComponent<WalkingFloorScan>();
    }

    private static ScreenTransition Transition(SceneBuilder scene, string name, TransitionMode mode, bool playOnStart)
    {
        return scene.Add(name).AddComponent(new ScreenTransition
        {
            Mode = mode,
            Duration = TransitionSeconds,
            PlayOnStart = playOnStart,
        });
    }

    private static void Picture(SceneObject parent, string name, Sprite? sprite, Vector2 position, int order)
    {
        var o = parent.CreateChild(name);
        o.Transform.LocalPosition = new Vector3(position, 0);
        o.AddComponent(new SpriteRenderer { Sprite = sprite, SortingLayer = BackgroundLayer, SortingOrder = order });
    }
}
