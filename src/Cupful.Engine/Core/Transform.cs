using System.Numerics;

namespace Cupful.Engine.Core;

/// <summary>
/// Placement of an object relative to its parent: a position (z only orders, it never projects),
/// a rotation about the view axis in degrees, and a scale. Every object has exactly one.
/// Interface rectangles derive from this and place themselves by anchors instead.
/// </summary>
public class Transform
{
    private Vector3 _localPosition;
    private float _localRotation;
    private Vector3 _localScale = Vector3.One;

    public SceneObject Object { get; internal set; } = null!;

    public Transform? Parent => Object.Parent?.Transform;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; OnPlacementChanged(); }
    }

    /// <summary>Rotation about the view axis in degrees, counter-clockwise.</summary>
    public float LocalRotation
    {
        get => _localRotation;
        set { _localRotation = value; OnPlacementChanged(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; OnPlacementChanged(); }
    }

    /// <summary>Local placement as a 2D matrix (row vectors: scale, then rotate, then move).</summary>
    public virtual Matrix3x2 LocalMatrix =>
        Matrix3x2.CreateScale(_localScale.X, _localScale.Y)
        * Matrix3x2.CreateRotation(_localRotation * MathF.PI / 180f)
        * Matrix3x2.CreateTranslation(LocalOrigin);

    /// <summary>Where the local origin sits in the parent's space; rectangles add their anchor offset.</summary>
    protected virtual Vector2 LocalOrigin => new(_localPosition.X, _localPosition.Y);

    public Matrix3x2 WorldMatrix
    {
        get
        {
            var m = LocalMatrix;
            for (var p = Parent; p is not null; p = p.Parent) m *= p.LocalMatrix;
            return m;
        }
    }

    public Vector3 Position
    {
        get
        {
            var xy = Vector2.Transform(Vector2.Zero, WorldMatrix);
            return new Vector3(xy, WorldZ);
        }
        set
        {
            var parentSpace = Parent is null ? new Vector2(value.X, value.Y) : Parent.InverseTransformPoint(new Vector2(value.X, value.Y));
            var zBase = Parent?.WorldZ ?? 0f;
            LocalPosition = new Vector3(parentSpace - (LocalOrigin - new Vector2(_localPosition.X, _localPosition.Y)), value.Z - zBase);
        }
    }

    private float WorldZ
    {
        get
        {
            var z = _localPosition.Z;
            for (var p = Parent; p is not null; p = p.Parent) z += p._localPosition.Z;
            return z;
        }
    }

    /// <summary>World rotation in degrees.</summary>
    public float Rotation
    {
        get
        {
            var r = _localRotation;
            for (var p = Parent; p is not null; p = p.Parent) r += p._localRotation;
            return r;
        }
        set => LocalRotation = value - (Parent?.Rotation ?? 0f);
    }

    /// <summary>The scale this object is drawn with, the product of its own and its ancestors'.</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = _localScale;
            for (var p = Parent; p is not null; p = p.Parent) s *= p._localScale;
            return s;
        }
    }

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, WorldMatrix);

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        return Matrix3x2.Invert(WorldMatrix, out var inverse) ? Vector2.Transform(world, inverse) : Vector2.Zero;
    }

    /// <summary>Moves by a world offset.</summary>
    public void Translate(Vector3 worldOffset) => Position += worldOffset;

    public int ChildCount => Object.Children.Count;

    public Transform GetChild(int index) => Object.Children[index].Transform;

    public Transform? Find(string path) => Object.Find(path)?.Transform;

    public void SetParent(Transform? parent, bool keepWorldPlacement = false) => Object.SetParent(parent?.Object, keepWorldPlacement);

    /// <summary>Called after the object moved to another parent.</summary>
    protected internal virtual void ParentChanged() { }

    /// <summary>Called whenever the local placement changes, so derived layouts can refresh.</summary>
    protected virtual void OnPlacementChanged() { }
}
