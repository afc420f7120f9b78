using System.Numerics;
using Cupful.Engine.Core;

namespace Cupful.Engine.UI;

/// <summary>
/// Scales the canvas on the same object so that a layout made for <see cref="ReferenceResolution"/> fits the
/// screen. The scale blends the width ratio and the height ratio in logarithmic space, so that 0.5 treats
/// "twice as wide" and "half as tall" symmetrically: scale = (screenW / refW)^(1 - m) × (screenH / refH)^m with
/// m = <see cref="MatchWidthOrHeight"/> (0 follows the width, 1 the height). The canvas re-applies it whenever
/// the screen is resized.
/// </summary>
public sealed class CanvasScaler : Component
{
    private Vector2 _referenceResolution = new(1080f, 1920f);
    private float _match = 0.5f;

    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set
        {
            if (!(value.X > 0f) || !(value.Y > 0f)) throw new ArgumentOutOfRangeException(nameof(value), "A reference resolution must be positive.");
            _referenceResolution = value;
            Apply();
        }
    }

    /// <summary>0 matches the width, 1 the height; values outside are clamped.</summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set
        {
            _match = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            Apply();
        }
    }

    public float ScaleFactorFor(Vector2 screenSize)
    {
        var logWidth = MathF.Log2(screenSize.X / _referenceResolution.X);
        var logHeight = MathF.Log2(screenSize.Y / _referenceResolution.Y);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * _match);
    }

    public override void OnCreate() => Apply();

    /// <summary>
    /// Sets the canvas's scale for the current screen; does nothing before the canvas's creation step, which
    /// fits the canvas through its scaler itself (so a canvas is laid out once when it is created).
    /// </summary>
    public void Apply()
    {
        if (Engine is null || IsDestroyed) return;
        var canvas = GetComponent<Canvas>();
        if (canvas is null || !canvas.Created) return;
        canvas.ScaleFactor = ScaleFactorFor(Engine.Screen.Size);
    }
}
