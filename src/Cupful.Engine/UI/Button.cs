using System.Numerics;

namespace Cupful.Engine.UI;

/// <summary>A push button: pointer down and up as they happen, and a click when released over itself.</summary>
public class Button : Selectable
{
    public UIEvent OnClick { get; } = new();

    public UIEvent PointerDown { get; } = new();

    public UIEvent PointerUp { get; } = new();

    protected override void OnPointerPressed(Vector2 screenPosition) => PointerDown.Invoke(ReportListenerFailure);

    protected override void OnPointerReleased(Vector2 screenPosition) => PointerUp.Invoke(ReportListenerFailure);

    protected override void OnPointerClicked(Vector2 screenPosition) => OnClick.Invoke(ReportListenerFailure);
}
