using System.Numerics;

namespace Cupful.Engine.Rendering;

/// <summary>
/// One textured quad in screen pixels (origin bottom-left, y up).
/// <see cref="Origin"/> is the point of the source region (pixels from its top-left) placed at
/// <see cref="Position"/>; <see cref="Scale"/> is screen pixels per source pixel; rotation is
/// counter-clockwise in radians. A flip mirrors the image inside its quad; the origin stays a point
/// of the unmirrored quad, so whoever wants a mirrored sprite to turn about its pivot mirrors the origin too.
/// </summary>
public readonly record struct DrawCommand(
    Texture Texture,
    RectInt Source,
    Vector2 Position,
    Vector2 Origin,
    Vector2 Scale,
    float Rotation,
    Color Color,
    bool FlipX = false,
    bool FlipY = false);
