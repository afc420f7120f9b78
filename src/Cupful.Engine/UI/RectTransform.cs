using System.Numerics;
using Cupful.Engine.Core;

namespace Cupful.Engine.UI;

/// <summary>
/// The placement of an interface element inside its parent's rectangle, in canvas units.
/// The anchors are fractions of the parent's rectangle (0,0 its bottom-left, 1,1 its top-right);
/// <see cref="AnchoredPosition"/> is the pivot's offset from the anchors' reference point, and
/// <see cref="SizeDelta"/> is how much larger than the span between the anchors the rectangle is.
/// <see cref="Transform.LocalPosition"/> stays meaningful: it is the pivot's position relative to the
/// parent's pivot, and it is kept in step whenever the anchors, the size or the parent's rectangle change.
/// A root canvas drives its own rectangle to cover the screen.
/// </summary>
public class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f);
    private Vector2 _syncedPosition;
    private bool _syncing;

    /// <summary>A new detached object whose transform is a rectangle.</summary>
    public static SceneObject CreateObject(string name) => new(name, new RectTransform());

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set { if (_anchorMin == value) return; _anchorMin = value; RefreshLayout(); }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set { if (_anchorMax == value) return; _anchorMax = value; RefreshLayout(); }
    }

    /// <summary>The point the rectangle is placed, rotated and scaled about, as a fraction of its own size.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set { if (_pivot == value) return; _pivot = value; RefreshLayout(); }
    }

    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set { if (_anchoredPosition == value) return; _anchoredPosition = value; SyncLocalPosition(); }
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set { if (_sizeDelta == value) return; _sizeDelta = value; RefreshLayout(); }
    }

    /// <summary>The bottom-left corner's offset from the bottom-left anchor; setting it keeps the top-right corner.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var max = OffsetMax;
            _sizeDelta = max - value;
            _anchoredPosition = value + _sizeDelta * _pivot;
            RefreshLayout();
        }
    }

    /// <summary>The top-right corner's offset from the top-right anchor; setting it keeps the bottom-left corner.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var min = OffsetMin;
            _sizeDelta = value - min;
            _anchoredPosition = min + _sizeDelta * _pivot;
            RefreshLayout();
        }
    }

    /// <summary>Width and height in canvas units.</summary>
    public Vector2 Size => ParentLayoutRect.Size * (_anchorMax - _anchorMin) + _sizeDelta;

    /// <summary>The rectangle in its own space, where the pivot is the origin.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-_pivot * size, size);
        }
    }

    /// <summary>Corners in screen pixels (the canvas's world): bottom-left, top-left, top-right, bottom-right.</summary>
    public (Vector2 BottomLeft, Vector2 TopLeft, Vector2 TopRight, Vector2 BottomRight) WorldCorners
    {
        get
        {
            var r = Rect;
            var m = WorldMatrix;
            return (Vector2.Transform(r.Min, m), Vector2.Transform(new Vector2(r.X, r.Y + r.Height), m),
                Vector2.Transform(r.Max, m), Vector2.Transform(new Vector2(r.X + r.Width, r.Y), m));
        }
    }

    /// <summary>The smallest screen rectangle holding the world corners.</summary>
    public Rect ScreenBounds
    {
        get
        {
            var (a, b, c, d) = WorldCorners;
            return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
        }
    }

    /// <summary>Whether a screen point falls inside the rectangle, following rotation and scale.</summary>
    public bool ContainsScreenPoint(Vector2 screen) =>
        Matrix3x2.Invert(WorldMatrix, out var inverse) && Rect.Contains(Vector2.Transform(screen, inverse));

    /// <summary>The root canvas that drives this rectangle over the screen; null for ordinary rectangles.</summary>
    internal Canvas? DrivingCanvas { get; private set; }

    public override Matrix3x2 LocalMatrix
    {
        get
        {
            if (DrivingCanvas is not { } canvas) return base.LocalMatrix;
            // A screen-space canvas ignores the placement of whatever it hangs under.
            var parent = Parent?.WorldMatrix ?? Matrix3x2.Identity;
            return Matrix3x2.Invert(parent, out var undo) ? canvas.ScreenMatrix * undo : canvas.ScreenMatrix;
        }
    }

    protected override Vector2 LocalOrigin => DrivingCanvas is not null ? Vector2.Zero : AnchorReference + _anchoredPosition;

    /// <summary>Where the pivot sits in the parent's space when the anchored position is zero.</summary>
    private Vector2 AnchorReference
    {
        get
        {
            var parent = ParentLayoutRect;
            return parent.Min + parent.Size * (_anchorMin + (_anchorMax - _anchorMin) * _pivot);
        }
    }

    private Rect ParentLayoutRect
    {
        get
        {
            if (DrivingCanvas is not null || Object is null) return default;
            return Object.Parent?.Transform is RectTransform parent ? parent.Rect : default;
        }
    }

    internal void DriveAsCanvas(Canvas canvas, Vector2 size, float scale)
    {
        DrivingCanvas = canvas;
        _anchorMin = _anchorMax = _pivot = _anchoredPosition = Vector2.Zero;
        _sizeDelta = size;
        _syncing = true;
        try { LocalScale = new Vector3(scale, scale, 1f); }
        finally { _syncing = false; }
        RefreshLayout();
    }

    internal void ReleaseFromCanvas(Canvas canvas)
    {
        if (DrivingCanvas != canvas) return;
        DrivingCanvas = null;
        RefreshLayout();
    }

    protected internal override void ParentChanged() => RefreshLayout();

    protected override void OnPlacementChanged()
    {
        if (_syncing) return;
        var position = new Vector2(LocalPosition.X, LocalPosition.Y);
        if (position == _syncedPosition) return;
        // Someone moved the pivot directly (a tween, a world placement): keep that spot under the same anchors.
        _anchoredPosition = position - AnchorReference;
        _syncedPosition = position;
    }

    /// <summary>Re-derives the local position of this rectangle and every rectangle below it.</summary>
    internal void RefreshLayout()
    {
        SyncLocalPosition();
        if (Object is null) return;
        var children = Object.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i].Transform is RectTransform rect) rect.RefreshLayout();
    }

    private void SyncLocalPosition()
    {
        var origin = LocalOrigin;
        var current = LocalPosition;
        _syncedPosition = origin;
        if (current.X == origin.X && current.Y == origin.Y) return;
        _syncing = true;
        try { LocalPosition = new Vector3(origin, current.Z); }
        finally { _syncing = false; }
    }
}
