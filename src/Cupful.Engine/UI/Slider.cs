using System.Numerics;

namespace Cupful.Engine.UI;

/// <summary>
/// A value from 0 to 1 chosen along the control's rectangle from left to right: a press jumps to the
/// pointer and dragging follows it. <see cref="FillRect"/> is stretched from the left edge to the value and
/// <see cref="HandleRect"/> is anchored at the value (their vertical anchors are left as they are).
/// </summary>
public class Slider : Selectable
{
    private float _value;
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;

    public UIEvent<float> ValueChanged { get; } = new();

    /// <summary>Clamped to 0..1; a change notifies <see cref="ValueChanged"/>.</summary>
    public float Value
    {
        get => _value;
        set
        {
            var clamped = Clamp(value);
            if (clamped == _value) return;
            SetValueWithoutNotify(clamped);
            ValueChanged.Invoke(_value, ReportListenerFailure);
        }
    }

    public RectTransform? FillRect
    {
        get => _fillRect;
        set { _fillRect = value; ShowValue(); }
    }

    public RectTransform? HandleRect
    {
        get => _handleRect;
        set { _handleRect = value; ShowValue(); }
    }

    /// <summary>Moves the slider without calling the listeners, for showing a stored setting.</summary>
    public void SetValueWithoutNotify(float value)
    {
        _value = Clamp(value);
        ShowValue();
    }

    /// <summary>The value a screen point stands for: its horizontal place across the rectangle.</summary>
    public float ValueAtScreenPoint(Vector2 screen)
    {
        var rect = RectTransform;
        if (!Matrix3x2.Invert(rect.WorldMatrix, out var inverse)) return _value;
        var local = Vector2.Transform(screen, inverse);
        var area = rect.Rect;
        return area.Width > 0f ? Clamp((local.X - area.X) / area.Width) : _value;
    }

    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"The slider on '{Object.Path}' needs a RectTransform.");

    protected override void OnPointerPressed(Vector2 screenPosition) => Value = ValueAtScreenPoint(screenPosition);

    protected override void OnPointerDragged(Vector2 screenPosition) => Value = ValueAtScreenPoint(screenPosition);

    private void ShowValue()
    {
        if (_fillRect is not null)
        {
            _fillRect.AnchorMin = _fillRect.AnchorMin with { X = 0f };
            _fillRect.AnchorMax = _fillRect.AnchorMax with { X = _value };
        }
        if (_handleRect is not null)
        {
            _handleRect.AnchorMin = _handleRect.AnchorMin with { X = _value };
            _handleRect.AnchorMax = _handleRect.AnchorMax with { X = _value };
        }
    }

    private static float Clamp(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
}
