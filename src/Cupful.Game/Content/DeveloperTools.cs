using System.Numerics;
using Cupful.Engine.Core;
using Cupful.Engine.Input;
using Cupful.Engine.Rendering;
using Cupful.Engine.UI;
using Cupful.Game.Scripts.Utilities;
using static Cupful.Game.Content.UiBuilder;

namespace Cupful.Game.Content;

/// <summary>
/// The tools for making the game's pictures and recordings, present only when the host asks for them:
/// Space saves a screenshot, F12 renders the main camera into an image, and a finger marker on a canvas
/// of its own, drawn over everything, follows the pointer. All of it survives scene loads.
/// </summary>
internal static class DeveloperTools
{
    public const string Name = "DeveloperTools";
    public const Key TextureKey = Key.F12;
    public const int CanvasOrder = 1000;

    public static void Build(SceneBuilder scene, GameArt art) => scene.Add(BuildTree(art));

    /// <summary>The tools' object tree, not yet in a scene.</summary>
    public static SceneObject BuildTree(GameArt art)
    {
        var root = RectTransform.CreateObject(Name);
        root.AddComponent(new CanvasScaler { ReferenceResolution = new Vector2(1080, 1920), MatchWidthOrHeight = 0f });
        root.AddComponent(new Canvas { SortingOrder = CanvasOrder });
        root.AddComponent<ScreenshotSnaper>();
        var capture = root.AddComponent(new TextureCapture { width = 1080, height = 1920, type = TextureCapture.ImageType.PNG });
        root.AddComponent(new TextureCaptureKey { Capture = capture, Key = TextureKey });

        var marker = Rect(root, "Finger", Vector2.Zero, Vector2.Zero, new Vector2(96, 120), new Vector2(0.33f, 0.97f));
        var finger = art.Get("ui/cursor");
        // The pivot is the fingertip. The marker only shows where the pointer is; taps go through it.
        var image = Image(marker, finger, raycast: false);
        image.PreserveAspect = true;
        marker.Object.AddComponent(new CursorShower.CursorShower { finger = finger, press = art.Get("ui/cursor_press"), image = image });
        return root;
    }
}
