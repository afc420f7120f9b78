using System.Numerics;
using Cupful.Engine.Tweening;
using Cupful.Engine.UI;

namespace Cupful.Game.Scripts.UI;

/// <summary>
/// The branch button's entrance: shown at a start point, it doubles in size, then flies back to its place
/// while shrinking to its normal size, taking no tap until it has landed. The tweens it started are kept so
/// that a fly-in cut short (a branch change kills every tween) can still be brought to its end state.
/// </summary>
internal sealed class ButtonFlyIn
{
    private readonly RectTransform _button;
    private readonly Vector3 _home;
    private readonly Tween _grow;
    private readonly Tween _move;
    private readonly Tween _shrink;

    private ButtonFlyIn(RectTransform button, Vector3 home, Tween grow, Tween move, Tween shrink)
    {
        _button = button;
        _home = home;
        _grow = grow;
        _move = move;
        _shrink = shrink;
    }

    public static ButtonFlyIn Start(RectTransform button, Vector3 from, float growSeconds, float backSeconds, Action landed)
    {
        SetTakesTaps(button, false);
        var p = button.Position;
        // The flight ends at depth 0 whatever depth the button had.
        var home = new Vector3(p.X, p.Y, 0f);
        button.Position = from;
        var grow = button.ScaleTo(2f, growSeconds).SetEase(Ease.OutBack);
        var move = button.MoveTo(home, backSeconds).SetDelay(growSeconds).OnComplete(landed);
        var shrink = button.ScaleTo(1f, backSeconds).SetDelay(growSeconds).SetEase(Ease.InBack);
        button.Object.SetActive(true);
        return new ButtonFlyIn(button, home, grow, move, shrink);
    }

    /// <summary>Ends a fly-in that has not played out: the button at home, at its normal size, taking taps.</summary>
    public void Settle()
    {
        if (_move.IsComplete && _shrink.IsComplete) return;
        _grow.Kill();
        _move.Kill();
        _shrink.Kill();
        if (_button.Object.IsDestroyed) return;
        _button.Position = _home;
        _button.LocalScale = Vector3.One;
        SetTakesTaps(_button, true);
    }

    private static void SetTakesTaps(RectTransform button, bool on)
    {
        if (button.Object.GetComponent<Button>() is { } control) control.Enabled = on;
    }
}
