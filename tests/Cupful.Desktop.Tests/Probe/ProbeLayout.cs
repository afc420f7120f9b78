using System.Numerics;
using Cupful.Engine.Rendering;

namespace Cupful.Desktop.Tests.Probe;

/// <summary>
/// Where the probe scene puts things, as fractions of the screen (x from the left, y from the bottom,
/// as the engine counts). The cases read the same numbers to know which pixel should show what.
/// </summary>
public static class ProbeLayout
{
    public static readonly Color Background = new(0.1f, 0.1f, 0.1f);

    /// <summary>Three squares drawn in this order, each partly over the one before.</summary>
    public static readonly (Color Color, Box Box)[] Stack =
    [
        (new Color(1f, 0f, 0f), new Box(0.10f, 0.60f, 0.40f, 0.80f)),
        (new Color(0f, 1f, 0f), new Box(0.25f, 0.65f, 0.55f, 0.85f)),
        (new Color(0f, 0f, 1f), new Box(0.40f, 0.70f, 0.70f, 0.90f)),
    ];

    /// <summary>Half-transparent white over the red square's lower-left corner.</summary>
    public static readonly Box Veil = new(0.05f, 0.55f, 0.18f, 0.64f);

    /// <summary>
    /// A two-colour strip (magenta left, yellow right) whose origin is its left edge, mirrored: the image
    /// turns inside the quad, which still starts here and runs right.
    /// </summary>
    public static readonly Vector2 MirrorAnchor = new(0.70f, 0.50f);

    public static readonly Vector2 MirrorSize = new(0.20f, 0.04f);

    /// <summary>A thin cyan bar from this point, turned a quarter counter-clockwise: it must point up.</summary>
    public static readonly Vector2 TurnAnchor = new(0.80f, 0.20f);

    public static readonly Vector2 TurnSize = new(0.12f, 0.01f);

    /// <summary>A quad whose texture starts black and is repainted white after a few frames.</summary>
    public static readonly Box Repainted = new(0.78f, 0.90f, 0.92f, 0.95f);

    /// <summary>An orange mark in the bottom-left corner: the engine's origin.</summary>
    public static readonly Box OriginMark = new(0f, 0f, 0.08f, 0.04f);

    /// <summary>The interface button, with its own label.</summary>
    public static readonly Box Button = new(0.30f, 0.08f, 0.70f, 0.16f);

    public const string ButtonText = "Brew";

    public static readonly Box EnglishLabel = new(0.05f, 0.40f, 0.60f, 0.46f);

    public const string EnglishText = "Hello from Cupful";

    /// <summary>Thai lines, each in its own label, top to bottom; their marks must stack, not collide.</summary>
    public static readonly (string Text, Box Box)[] ThaiLabels =
    [
        ("กดค้างเพื่อชง", new Box(0.05f, 0.33f, 0.65f, 0.39f)),
        ("เงินไม่พอจ่ะ", new Box(0.05f, 0.27f, 0.65f, 0.33f)),
        ("น้ำแข็ง", new Box(0.05f, 0.21f, 0.65f, 0.27f)),
    ];

    public const float LabelFontSize = 64f;

    /// <summary>
    /// World sprites seen by the probe's camera (half-height 5 units, centred on the origin), as world centres:
    /// the first two share a sorting order, so the lower one is drawn over the higher; the third has a higher
    /// order and covers the first although it stands higher still.
    /// </summary>
    public static readonly (Color Color, Vector2 Centre, int Order)[] WorldSprites =
    [
        (new Color(0.5f, 0f, 1f), new Vector2(1.9f, 2.6f), 0),
        (new Color(1f, 0.4f, 0.7f), new Vector2(2.2f, 2.3f), 0),
        (new Color(0f, 0.5f, 0.5f), new Vector2(1.6f, 2.9f), 1),
    ];

    public const float WorldSpriteSize = 0.6f;

    public const float CameraHalfHeight = 5f;

    /// <summary>The size of the camera capture the probe takes through the host.</summary>
    public const int CaptureWidth = 180;
    public const int CaptureHeight = 320;

    public readonly record struct Box(float Left, float Bottom, float Right, float Top)
    {
        public Vector2 Centre => new((Left + Right) / 2f, (Bottom + Top) / 2f);

        public bool Contains(Vector2 p) => p.X >= Left && p.X <= Right && p.Y >= Bottom && p.Y <= Top;
    }
}
