/*
 * Builds a scene whose picture can be checked pixel by pixel, using the positions in ProbeLayout.
 * Configure prepares the engine and registers a recipe; the engine gets back the scene's name, and
 * the recipe does the building when the scene is loaded. Inside it the driver comes first, because
 * it holds the camera that AddWorld returns and receives the clicks of the button that
 * BuildInterface makes. Faults are applied last, on top of a finished scene.
 */
using System.Numerics;
using Cupful.Engine.Core;
using Cupful.Engine.Rendering;
using Cupful.Engine.Text;
using Cupful.Engine.UI;
using Cupful.Game.Content;

namespace Cupful.Desktop.Tests.Probe;

/// <summary>
/// The window cases' own scene: quads whose pixels the cases check, world sprites seen by a camera, and an
/// interface with a button and English and Thai labels drawn with shaped text.
/// </summary>
public static class ProbeScene
{
    public const string Name = "Probe";

    public static string Configure(GameEngine engine, GameSettings settings) => Configure(engine, settings, ProbeFault.None);

    /// <summary>
    /// Fonts, pointer input and the label renderer are set up here, outside the recipe, so they are
    /// in place before a scene with labels and a button is built.
    /// </summary>
    public static string Configure(GameEngine engine, GameSettings settings, ProbeFault fault)
    {
        var fonts = FontLibrary.LoadDefault(Path.Combine(AssetFolder.Locate(), "fonts"));
        InterfaceInput.Install(engine);
        TextLabelRenderer.Install(engine, fonts);

        engine.RegisterScene(Name, scene =>
        {
            var root = scene.Add("Probe");
            root.AddComponent<ProbeQuads>();
            var driver = root.AddComponent(new ProbeDriver { CaptureFolder = settings.DataFolder });
            driver.Camera = AddWorld(root);
            scene.Add(BuildInterface(driver));
            if (fault == ProbeFault.CrashWhileDrawing) root.AddComponent<CrashingContributor>();
            // Throwing must stay the last step: the broken scene is meant to be complete when the
            // recipe fails, so anything added below would be missing from it.
            if (fault == ProbeFault.BrokenScene) throw new InvalidDataException("probe: the scene is broken on purpose");
        });
        return Name;
    }

    private static Camera AddWorld(SceneObject root)
    {
        var camera = root.CreateChild("Camera").AddComponent(new Camera
        {
            OrthographicSize = ProbeLayout.CameraHalfHeight,
            IsMain = true,
            BackgroundColor = ProbeLayout.Background,
        });
        // One pixel at one pixel per unit makes the sprite one world unit wide, so the local scale
        // below is directly its size in units: 0.6 gives a 0.6 unit square.
        var sprite = new Sprite("white", BuiltInTextures.White, new RectInt(0, 0, 1, 1), pixelsPerUnit: 1f);
        var i = 0;
        foreach (var (color, centre, order) in ProbeLayout.WorldSprites)
        {
            var o = root.CreateChild($"Sprite{i++}");
            o.Transform.LocalPosition = new Vector3(centre, 0f);
            o.Transform.LocalScale = new Vector3(ProbeLayout.WorldSpriteSize, ProbeLayout.WorldSpriteSize, 1f);
            o.AddComponent(new SpriteRenderer { Sprite = sprite, Color = color, SortingOrder = order });
        }
        return camera;
    }

    private static SceneObject BuildInterface(ProbeDriver driver)
    {
        var canvasObject = RectTransform.CreateObject("Canvas");
        canvasObject.AddComponent(new CanvasScaler { ReferenceResolution = new Vector2(1080f, 1920f), MatchWidthOrHeight = 0.5f });
        canvasObject.AddComponent<Canvas>();

        var button = Stretch(canvasObject, "Button", ProbeLayout.Button);
        button.AddComponent(new Image { Color = new Color(0.85f, 0.85f, 0.85f) });
        // The click goes to the driver, which hangs on the separate "Probe" root, so the driver
        // has to exist before the interface is built.
        button.AddComponent<Button>().OnClick.AddListener(driver.OnButtonClicked);
        // Stretch reads boxes as fractions of the parent, so 0 to 1 on both axes fills the button,
        // not the screen.
        AddLabel(button, "Text", ProbeLayout.ButtonText, new ProbeLayout.Box(0f, 0f, 1f, 1f), Color.Black, LabelAlignment.MiddleCenter);

        AddLabel(canvasObject, "English", ProbeLayout.EnglishText, ProbeLayout.EnglishLabel, Color.White, LabelAlignment.MiddleLeft);
        var n = 0;
        foreach (var (text, box) in ProbeLayout.ThaiLabels)
            AddLabel(canvasObject, $"Thai{n++}", text, box, Color.White, LabelAlignment.MiddleLeft);
        return canvasObject;
    }

    /// <summary>
    /// Labels ignore raycasts so that the text lying over the button does not take the press meant
    /// for it.
    /// </summary>
    private static void AddLabel(SceneObject parent, string name, string text, ProbeLayout.Box box, Color color, LabelAlignment alignment) =>
        Stretch(parent, name, box).AddComponent(new Label
        {
            Text = text,
            FontSize = ProbeLayout.LabelFontSize,
            Color = color,
            Alignment = alignment,
            Wrap = false,
            RaycastTarget = false,
        });

    /// <summary>A rectangle covering a box given as fractions of its parent.</summary>
    private static SceneObject Stretch(SceneObject parent, string name, ProbeLayout.Box box)
    {
        var o = RectTransform.CreateObject(name);
        var rect = (RectTransform)o.Transform;
        // With the anchors on the box's corners and no size delta, the rectangle is exactly the
        // anchored span and follows the parent's size. On a 1080 by 1920 canvas the button's box
        // (0.30 to 0.70, 0.08 to 0.16) comes to 432 by 153.6 units.
        rect.AnchorMin = new Vector2(box.Left, box.Bottom);
        rect.AnchorMax = new Vector2(box.Right, box.Top);
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        parent.AddChild(o);
        return o;
    }
}
