using System.Numerics;

namespace Cupful.Engine.UI;

/// <summary>An on/off switch that flips on each click; <see cref="Checkmark"/> is shown only while on.</summary>
public class Toggle : Selectable
{
    private bool _isOn;
    private Graphic? _checkmark;

    public UIEvent<bool> ValueChanged { get; } = new();

    /// <summary>Setting a different state notifies <see cref="ValueChanged"/>; the same state does nothing.</summary>
    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            SetIsOnWithoutNotify(value);
            ValueChanged.Invoke(value, ReportListenerFailure);
        }
    }

    public Graphic? Checkmark
    {
        get => _checkmark;
        set
        {
            _checkmark = value;
            ShowState();
        }
    }

    /// <summary>Changes the state and its look without calling the listeners, for filling a panel from saved data.</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        ShowState();
    }

    protected override void OnPointerClicked(Vector2 screenPosition) => IsOn = !IsOn;

    private void ShowState()
    {
        if (_checkmark is not null) _checkmark.Enabled = _isOn;
    }
}
