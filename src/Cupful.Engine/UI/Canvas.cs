using System.Numerics;
using Cupful.Engine.Core;

namespace Cupful.Engine.UI;

/// <summary>
/// The root of an interface: a screen-space overlay over the whole window. Its rectangle is driven to
/// the screen's size in canvas units (screen pixels divided by <see cref="ScaleFactor"/>), and its scale maps
/// canvas units to screen pixels, so the world of every rectangle below it is the screen (pixels,
/// bottom-left origin, y up). A canvas under another canvas is an ordinary rectangle of the outer one.
/// The object must carry a <see cref="UI.RectTransform"/>.
/// <para>
/// A canvas in <see cref="CanvasRenderMode.World"/> is placed in the world instead: its rectangle keeps
/// whatever placement it is given under its world parent, its transform's scale maps canvas units to world
/// units, and it is drawn by the <see cref="WorldCanvasRenderer"/> over each window camera's view. It never
/// takes the pointer, so a collider under it still receives taps.
/// </para>
/// </summary>
public sealed class Canvas : Component
{
    private float _scaleFactor = 1f;
    private GameEngine? _listening;

    /// <summary>Screen pixels per canvas unit; a <see cref="CanvasScaler"/> on the same object sets it.</summary>
    public float ScaleFactor
    {
        get => _scaleFactor;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), "A canvas scale must be positive.");
            // Laying out walks every rectangle below the canvas; the same scale on the same screen changes nothing.
            if (value == _scaleFactor) return;
            _scaleFactor = value;
            Layout();
        }
    }

    /// <summary>Screen overlay (the default) or placed in the world; set before the canvas joins the game.</summary>
    public CanvasRenderMode RenderMode { get; init; } = CanvasRenderMode.ScreenOverlay;

    public bool IsWorldSpace => RenderMode == CanvasRenderMode.World;

    /// <summary>Root canvases draw in ascending order (later on top); ties keep the order they joined the game.</summary>
    public int SortingOrder { get; set; }

    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"The canvas on '{Object.Path}' needs a RectTransform; create its object with RectTransform.CreateObject.");

    /// <summary>True when no canvas sits above this one; only root canvases cover the screen.</summary>
    public bool IsRootCanvas => Object.Parent?.GetComponentInParent<Canvas>() is null;

    /// <summary>The canvas's size in canvas units.</summary>
    public Vector2 Size => RectTransform.Size;

    /// <summary>Canvas units to screen pixels.</summary>
    public Matrix3x2 ScreenMatrix => Matrix3x2.CreateScale(_scaleFactor);

    public Vector2 ScreenToCanvas(Vector2 screen) => screen / _scaleFactor;

    public Vector2 CanvasToScreen(Vector2 canvas) => canvas * _scaleFactor;

    public override void OnCreate()
    {
        _listening = Game;
        _listening.Screen.Resized += Refresh;
        CanvasRegistry.Of(_listening).Add(this);
        if (IsWorldSpace) WorldCanvasRenderer.Install(_listening);
        Refresh();
    }

    public override void OnDestroy()
    {
        if (_listening is not null)
        {
            _listening.Screen.Resized -= Refresh;
            CanvasRegistry.Of(_listening).Remove(this);
            _listening = null;
        }
        if (Transform is RectTransform rect) rect.ReleaseFromCanvas(this);
    }

    /// <summary>Fits the canvas to the current screen again, through the scaler when there is one.</summary>
    public void Refresh()
    {
        var before = _scaleFactor;
        var scaler = GetComponent<CanvasScaler>();
        if (scaler is not null && Engine is not null) scaler.Apply();
        // A new scale has laid the canvas out already; a new screen size under the same scale has not.
        if (_scaleFactor == before) Layout();
    }

    private void Layout()
    {
        if (Engine is null || IsDestroyed) return;
        var rect = RectTransform;
        if (!IsRootCanvas || IsWorldSpace)
        {
            rect.ReleaseFromCanvas(this);
            return;
        }
        rect.DriveAsCanvas(this, Engine.Screen.Size / _scaleFactor, _scaleFactor);
    }
}
