using Cupful.Engine.Rendering;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Cupful.Desktop;

/// <summary>The arguments of one <see cref="SpriteBatch"/> draw for one engine <see cref="DrawCommand"/>.</summary>
public readonly record struct SpritePlacement(
    XnaRectangle Source,
    XnaVector2 Position,
    XnaVector2 Origin,
    XnaVector2 Scale,
    float Rotation,
    SpriteEffects Effects,
    XnaColor Color)
{
    /// <summary>
    /// Maps a command from the engine's y-up screen to MonoGame's y-down surface. A flip mirrors the image
    /// inside its quad and leaves the origin a point of the unmirrored quad, as the sprite batch does; the
    /// engine's world renderer mirrors the origin itself so that sprites turn about their pivots.
    /// </summary>
    public static SpritePlacement From(in DrawCommand command, int screenHeight)
    {
        var source = command.Source;
        var position = ScreenSpace.ScreenToSurface(command.Position, screenHeight);
        var effects = SpriteEffects.None;
        if (command.FlipX) effects |= SpriteEffects.FlipHorizontally;
        if (command.FlipY) effects |= SpriteEffects.FlipVertically;
        return new SpritePlacement(
            new XnaRectangle(source.X, source.Y, source.Width, source.Height),
            new XnaVector2(position.X, position.Y),
            new XnaVector2(command.Origin.X, command.Origin.Y),
            new XnaVector2(command.Scale.X, command.Scale.Y),
            ScreenSpace.ScreenToSurfaceRotation(command.Rotation),
            effects,
            ToXna(command.Color));
    }

    /// <summary>Straight alpha stays straight: the batch blends with <see cref="BlendState.NonPremultiplied"/>.</summary>
    public static XnaColor ToXna(Color color) =>
        new(Math.Clamp(color.R, 0f, 1f), Math.Clamp(color.G, 0f, 1f), Math.Clamp(color.B, 0f, 1f), Math.Clamp(color.A, 0f, 1f));
}
