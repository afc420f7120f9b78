/*
 * Sets up an engine with an installed interface input and one scaled canvas, and gives tests short
 * calls to build graphics, drive a pointer and collect draw commands. Pointer calls first change
 * the shared InputState and then run a frame, in which the engine reacts and the buttons'
 * listeners write to Journal. Draw bypasses the frame and asks the renderer directly, so it shows
 * the state as it stands.
 */
using System.Numerics;
using Cupful.Engine.Core;
using Cupful.Engine.Input;
using Cupful.Engine.Rendering;
using Cupful.Engine.UI;

namespace Cupful.Engine.Tests.UI;

/// <summary>An engine with one scaled canvas over a screen, the interface input installed, and a pointer to drive.</summary>
internal sealed class InterfaceRig
{
    public InterfaceRig(int screenWidth = 1080, int screenHeight = 1920, float match = 0.5f)
    {
        // The screen gets its size before the canvas exists, so the first fit already uses the
        // wanted size. Engine itself is ready here because property initialisers run before the
        // constructor's body.
        Engine.Screen.Resize(screenWidth, screenHeight);
        Interface = InterfaceInput.Install(Engine);
        Input = Engine.Services.Get<InputState>();
        CanvasObject = RectTransform.CreateObject("Canvas");
        Scaler = CanvasObject.AddComponent(new CanvasScaler { MatchWidthOrHeight = match });
        Canvas = CanvasObject.AddComponent<Canvas>();
        Engine.Add(CanvasObject);
    }

    public GameEngine Engine { get; } = new(seed: 1);

    public InputState Input { get; }

    public InterfaceInput Interface { get; }

    public SceneObject CanvasObject { get; }

    public Canvas Canvas { get; }

    public CanvasScaler Scaler { get; }

    public List<string> Journal { get; } = new();

    /// <summary>A rectangle anchored at its parent's centre, placed by its centre.</summary>
    public SceneObject Rect(string name, Vector2 centre, Vector2 size, SceneObject? parent = null)
    {
        var o = RectTransform.CreateObject(name);
        var rect = (RectTransform)o.Transform;
        rect.AnchoredPosition = centre;
        rect.SizeDelta = size;
        (parent ?? CanvasObject).AddChild(o);
        return o;
    }

    public Image Image(string name, Vector2 centre, Vector2 size, SceneObject? parent = null) =>
        Rect(name, centre, size, parent).AddComponent<Image>();

    /// <summary>A button with an image whose down, up and click listeners write "name.down" and so on.</summary>
    public Button Button(string name, Vector2 centre, Vector2 size, SceneObject? parent = null)
    {
        var o = Rect(name, centre, size, parent);
        // The image is what the pointer hits; with it disabled, presses go through to whatever
        // lies beneath.
        o.AddComponent<Image>();
        var button = o.AddComponent<Button>();
        button.PointerDown.AddListener(() => Journal.Add($"{name}.down"));
        button.PointerUp.AddListener(() => Journal.Add($"{name}.up"));
        button.OnClick.AddListener(() => Journal.Add($"{name}.click"));
        return button;
    }

    /// <summary>A canvas point (centre-origin canvas units) as a screen pixel.</summary>
    public Vector2 Screen(Vector2 fromCanvasCentre) => Canvas.CanvasToScreen(Canvas.Size / 2f + fromCanvasCentre);

    /// <summary>
    /// Callers set the input first, so the step must run before BeginFrame opens the next frame's
    /// input; the other way round, a press could be lost before the engine sees it.
    /// </summary>
    public void Frame()
    {
        Engine.Step(1f / 60f);
        Input.BeginFrame();
    }

    public void Down(Vector2 screen)
    {
        // The pointer moves before the button changes, so the press counts at the new place.
        Input.MovePointer(screen);
        Input.SetPointerButton(true);
        Frame();
    }

    public void MoveTo(Vector2 screen)
    {
        Input.MovePointer(screen);
        Frame();
    }

    public void Up(Vector2 screen)
    {
        Input.MovePointer(screen);
        Input.SetPointerButton(false);
        Frame();
    }

    /// <summary>
    /// Press and release both arrive before the single step, so the input has to report both in one
    /// frame.
    /// </summary>
    public void Tap(Vector2 screen)
    {
        Input.MovePointer(screen);
        Input.SetPointerButton(true);
        Input.SetPointerButton(false);
        Frame();
    }

    public DrawPass Draw()
    {
        var list = new DrawList();
        Engine.Services.Get<InterfaceRenderer>().Contribute(list);
        // Fails unless the renderer adds exactly one pass, even when that pass is empty.
        return Assert.Single(list.Passes);
    }
}
