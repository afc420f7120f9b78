using System.Numerics;
using Cupful.Engine.Core;
using Cupful.Engine.Rendering;

namespace Cupful.Engine.UI;

/// <summary>
/// A control the pointer can press. It reacts only while <see cref="IsInteractable"/>: its own switch is on,
/// it is enabled on an active object and every canvas group above it is interactable. Its look follows its
/// state: the <see cref="TargetGraphic"/> is tinted (normal, pressed, disabled) and, while pressed, the target's
/// object and its children are drawn shifted by <see cref="PressedOffset"/>, like a key pushed in. The shift is
/// drawing only: layout and hit-testing keep the resting place, so a press never slides off its own control.
/// </summary>
public abstract class Selectable : Behaviour
{
    private Graphic? _targetGraphic;
    private bool _targetChosen;

    /// <summary>The control's own switch; see <see cref="IsInteractable"/> for whether it reacts.</summary>
    public bool Interactable { get; set; } = true;

    public bool IsInteractable => Interactable && IsActiveAndEnabled && CanvasGroup.InteractableAt(Object);

    /// <summary>The graphic that shows the state; the first graphic on the control's own object unless set.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetChosen ? _targetGraphic : GetComponent<Graphic>();
        set
        {
            _targetGraphic = value;
            _targetChosen = true;
        }
    }

    public Color NormalTint { get; set; } = Color.White;

    public Color PressedTint { get; set; } = new(0.8f, 0.8f, 0.8f);

    public Color DisabledTint { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Canvas units the target is drawn moved by while pressed.</summary>
    public Vector2 PressedOffset { get; set; } = new(0f, -4f);

    /// <summary>Held down by the pointer since a press that started on it.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>The tint for the current state, given whether the canvas groups above allow interaction.</summary>
    internal Color StateTint(bool groupsInteractable)
    {
        if (!Interactable || !groupsInteractable) return DisabledTint;
        return IsPressed ? PressedTint : NormalTint;
    }

    /// <summary>A hidden control is no longer held; controls that override this call the base.</summary>
    public override void OnDisable() => IsPressed = false;

    internal void HandlePointerDown(Vector2 screenPosition)
    {
        IsPressed = true;
        OnPointerPressed(screenPosition);
    }

    internal void HandlePointerUp(Vector2 screenPosition)
    {
        IsPressed = false;
        OnPointerReleased(screenPosition);
    }

    internal void HandleClick(Vector2 screenPosition) => OnPointerClicked(screenPosition);

    internal void HandleDrag(Vector2 screenPosition) => OnPointerDragged(screenPosition);

    internal void CancelPress() => IsPressed = false;

    /// <summary>The pointer went down on this control.</summary>
    protected virtual void OnPointerPressed(Vector2 screenPosition) { }

    /// <summary>The pointer that went down on this control was released, wherever it is now.</summary>
    protected virtual void OnPointerReleased(Vector2 screenPosition) { }

    /// <summary>Released over the same control it went down on.</summary>
    protected virtual void OnPointerClicked(Vector2 screenPosition) { }

    /// <summary>A frame while held, after the frame of the press.</summary>
    protected virtual void OnPointerDragged(Vector2 screenPosition) { }

    /// <summary>Logs a failing listener with the control's path, so one bad listener does not stop the others.</summary>
    protected void ReportListenerFailure(Exception e) =>
        Engine?.Log.Error($"{GetType().Name} listener on '{Object.Path}' failed: {e}");
}
