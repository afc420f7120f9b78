using System.Numerics;
using Cupful.Engine.Core;
using Cupful.Engine.Input;

namespace Cupful.Engine.UI;

/// <summary>
/// Routes the pointer to the interface, first among the input systems. Each frame it finds the topmost
/// graphic under the pointer that stops it (drawn last, enabled on an active object, a raycast target, under
/// canvas groups that block the pointer) and the control that owns it: the first enabled selectable on that
/// graphic's object or above it. A hit always counts as "over the interface", even when the control is not
/// interactable or there is none (a panel's background), so that a press on a panel never reaches the world
/// behind it. The control receives pointer down on a press, drags while held, pointer up on release, and a
/// click when released over itself.
/// </summary>
public sealed class InterfaceInput : IFrameSystem
{
    private readonly GameEngine _engine;
    private readonly InterfaceTraversal _traversal = new();

    public InterfaceInput(GameEngine engine) => _engine = engine;

    /// <summary>
    /// Adds the interface input system (and the interface renderer) to an engine once, with an input state
    /// when none is registered yet. Safe to call again: returns the installed one.
    /// </summary>
    public static InterfaceInput Install(GameEngine engine)
    {
        if (engine.Services.Find<InterfaceInput>() is { } installed) return installed;
        if (engine.Services.Find<InputState>() is null) engine.Services.Register(new InputState());
        var input = engine.Services.Register(new InterfaceInput(engine));
        engine.AddSystem(FramePhase.Input, input, order: 0);
        InterfaceRenderer.Install(engine);
        return input;
    }

    /// <summary>The graphic under the pointer at the last step; null when the pointer was over the world.</summary>
    public Graphic? HoveredGraphic { get; private set; }

    /// <summary>The control that owns <see cref="HoveredGraphic"/>, interactable or not.</summary>
    public Selectable? HoveredControl { get; private set; }

    /// <summary>The control a press started on and that has not been released yet.</summary>
    public Selectable? PressedControl { get; private set; }

    public bool IsPointerOverInterface => HoveredGraphic is not null;

    /// <summary>The graphic a press at a screen point would stop at, with the interface as it is now.</summary>
    public Graphic? GraphicAt(Vector2 screen)
    {
        _traversal.Collect(_engine);
        return _traversal.RaycastTop(screen)?.Graphic;
    }

    /// <summary>The control a press at a screen point would reach, interactable or not.</summary>
    public Selectable? ControlAt(Vector2 screen) => OwningControl(GraphicAt(screen));

    public void Step(GameTime time)
    {
        var input = _engine.Services.Find<InputState>();
        if (input is null) return;

        var position = input.PointerPosition;
        _traversal.Collect(_engine);
        HoveredGraphic = _traversal.RaycastTop(position)?.Graphic;
        HoveredControl = OwningControl(HoveredGraphic);
        input.IsPointerOverInterface = HoveredGraphic is not null;

        var down = input.PointerWentDown;
        var up = input.PointerWentUp;
        if (down && up && input.PointerHeld)
        {
            // Released and pressed again within one frame: the old press ends first.
            Release(position);
            Press(position);
            return;
        }
        if (down) Press(position);
        if (up) Release(position);
        else if (!down && input.PointerHeld) Drag(position);
    }

    private void Press(Vector2 position)
    {
        if (PressedControl is not null) Release(position);
        var control = HoveredControl;
        if (control is null || !control.IsInteractable) return;
        PressedControl = control;
        Guard(control, "pointer down", () => control.HandlePointerDown(position));
    }

    private void Drag(Vector2 position)
    {
        var control = PressedControl;
        if (control is null) return;
        if (!control.IsInteractable)
        {
            // Hidden, disabled or switched off while held: the press is over for it.
            if (control.IsDestroyed || !control.IsActiveAndEnabled) Forget(control);
            return;
        }
        Guard(control, "drag", () => control.HandleDrag(position));
    }

    private void Release(Vector2 position)
    {
        var control = PressedControl;
        if (control is null) return;
        PressedControl = null;
        if (control.IsDestroyed || !control.IsActiveAndEnabled)
        {
            control.CancelPress();
            return;
        }
        Guard(control, "pointer up", () => control.HandlePointerUp(position));
        if (HoveredControl == control && control.IsInteractable)
            Guard(control, "click", () => control.HandleClick(position));
    }

    private void Forget(Selectable control)
    {
        control.CancelPress();
        PressedControl = null;
    }

    private static Selectable? OwningControl(Graphic? graphic)
    {
        if (graphic is null) return null;
        // Walked by index every frame the pointer rests on the interface: an iterator would be garbage each time.
        for (var o = graphic.Object; o is not null; o = o.Parent)
        {
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Selectable { IsDestroyed: false, Enabled: true } selectable) return selectable;
        }
        return null;
    }

    private void Guard(Selectable control, string what, Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            _engine.Log.Error($"{control.GetType().Name} {what} on '{control.Object.Path}' failed: {e}");
        }
    }
}
