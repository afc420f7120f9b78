using System.Numerics;
using Cupful.Engine.Core;

namespace Cupful.Engine.Rendering;

/// <summary>
/// An orthographic view of the world, looking down the z axis from its object's position (cameras do
/// not rotate). <see cref="OrthographicSize"/> is half the visible height in world units; the visible
/// width follows from the aspect of the window, or of <see cref="RenderTarget"/> when one is set.
/// Screen points are pixels of that window or target, origin bottom-left, y up.
/// </summary>
public sealed class Camera : Behaviour
{
    // A size of zero (a fitting step that never ran) must not turn every position into infinity.
    private const float MinimumSize = 1e-4f;

    private string? _passName;
    private string? _passNameOf;

    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Marks the camera that <see cref="FindMain"/> returns.</summary>
    public bool IsMain { get; set; }

    public Color BackgroundColor { get; set; } = Color.FromHex("#4A2A12");

    /// <summary>Whether the view is cleared to <see cref="BackgroundColor"/> before the camera draws.</summary>
    public bool ClearBackground { get; set; } = true;

    /// <summary>Cameras draw in ascending depth; equal depths in creation order.</summary>
    public int Depth { get; set; }

    /// <summary>Bit n set: objects on layer n are seen. All layers by default.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>When set, the camera draws into an offscreen image of this size instead of the window.</summary>
    public RenderTargetSize? RenderTarget { get; set; }

    /// <summary>Width over height of what the camera draws into.</summary>
    public float Aspect => (float)PixelWidth / PixelHeight;

    public int PixelWidth => RenderTarget?.Width ?? Engine?.Screen.Width ?? DefaultScreen.Width;

    public int PixelHeight => RenderTarget?.Height ?? Engine?.Screen.Height ?? DefaultScreen.Height;

    public Vector2 PixelSize => new(PixelWidth, PixelHeight);

    /// <summary>The world point at the centre of the view.</summary>
    public Vector2 Center
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>Visible width and height in world units.</summary>
    public Vector2 ViewSize => new(2f * Size * Aspect, 2f * Size);

    public bool Sees(SceneObject obj) => (CullingMask & (1 << (obj.Layer & 31))) != 0;

    public Vector2 WorldToScreen(Vector3 world) => WorldToScreen(new Vector2(world.X, world.Y), PixelSize);

    public Vector2 WorldToScreen(Vector2 world) => WorldToScreen(world, PixelSize);

    /// <summary>The world point under a screen pixel, on the z = 0 plane.</summary>
    public Vector3 ScreenToWorld(Vector2 screen) => new(ScreenToWorld(screen, PixelSize), 0f);

    /// <summary>Viewport points run from (0, 0) at the bottom-left of the view to (1, 1) at the top-right.</summary>
    public Vector3 ViewportToWorld(Vector2 viewport) => ScreenToWorld(viewport * PixelSize);

    public Vector2 WorldToViewport(Vector3 world) => WorldToScreen(world) / PixelSize;

    /// <summary>Screen pixels per world unit when drawing into an image <paramref name="pixelHeight"/> tall.</summary>
    public float PixelsPerUnit(float pixelHeight) => pixelHeight / (2f * Size);

    /// <summary>The projection for an image of any size, as used when capturing into one.</summary>
    public Vector2 WorldToScreen(Vector2 world, Vector2 pixelSize) =>
        (world - Center) * PixelsPerUnit(pixelSize.Y) + pixelSize * 0.5f;

    public Vector2 ScreenToWorld(Vector2 screen, Vector2 pixelSize) =>
        (screen - pixelSize * 0.5f) / PixelsPerUnit(pixelSize.Y) + Center;

    /// <summary>The first active, enabled camera marked <see cref="IsMain"/>, in creation order; null when there is none.</summary>
    public static Camera? FindMain(GameEngine engine)
    {
        // An index loop: asked every frame, and a foreach over the read-only list would box an enumerator each time.
        var cameras = RenderRegistry.Of(engine).Cameras;
        for (var i = 0; i < cameras.Count; i++)
            if (cameras[i].IsMain && cameras[i].IsActiveAndEnabled) return cameras[i];
        return null;
    }

    public override void OnEnable()
    {
        RenderRegistry.Of(Game).Add(this);
        WorldRenderer.Of(Game);
    }

    public override void OnDisable() => RenderRegistry.Of(Game).Remove(this);

    /// <summary>
    /// The name of the camera's pass in the draw list, "Camera " and the object's name; made again only when
    /// the name changes, so drawing a frame builds no string.
    /// </summary>
    internal string PassName
    {
        get
        {
            var name = Name;
            if (!ReferenceEquals(name, _passNameOf))
            {
                _passNameOf = name;
                _passName = "Camera " + name;
            }
            return _passName!;
        }
    }

    private float Size => MathF.Max(MinimumSize, OrthographicSize);

    private static class DefaultScreen
    {
        public const int Width = 1080;
        public const int Height = 1920;
    }
}
