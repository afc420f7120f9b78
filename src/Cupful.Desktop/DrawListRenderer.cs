using Cupful.Engine.Rendering;
using Microsoft.Xna.Framework.Graphics;

namespace Cupful.Desktop;

/// <summary>
/// Draws an engine <see cref="DrawList"/>: clears the window once, then draws each pass in order as one sprite batch.
/// Commands inside a pass are already sorted back to front, so the batch keeps their order.
/// </summary>
public sealed class DrawListRenderer : IDisposable
{
    /// <summary>
    /// Straight-alpha colours laid over an image that keeps premultiplied colour: the right "over" for a
    /// transparent render target, which is turned back into straight alpha when read.
    /// </summary>
    public static readonly BlendState OverPremultipliedTarget = new()
    {
        Name = "OverPremultipliedTarget",
        ColorSourceBlend = Blend.SourceAlpha,
        ColorDestinationBlend = Blend.InverseSourceAlpha,
        AlphaSourceBlend = Blend.One,
        AlphaDestinationBlend = Blend.InverseSourceAlpha,
    };

    private readonly GraphicsDevice _device;
    private readonly SpriteBatch _batch;

    public DrawListRenderer(GraphicsDevice device)
    {
        _device = device;
        _batch = new SpriteBatch(device);
        Textures = new TextureCache(device);
    }

    public TextureCache Textures { get; }

    /// <summary>
    /// Draws the frame onto the bound target, <paramref name="screenHeight"/> pixels tall. Passes meant for an
    /// offscreen image are not the window's and are left to the camera capture.
    /// </summary>
    public void Draw(DrawList list, int screenHeight)
    {
        if (!FirstWindowPassClears(list)) _device.Clear(SpritePlacement.ToXna(list.ClearColor));
        foreach (var pass in list.Passes)
        {
            if (pass.Target is not null) continue;
            if (pass.ClearColor is { } clear) _device.Clear(SpritePlacement.ToXna(clear));
            DrawPass(pass, screenHeight, BlendState.NonPremultiplied);
        }
        Textures.EndFrame();
    }

    /// <summary>
    /// True when the first pass drawn to the window clears it itself. Both clears cover the whole back buffer,
    /// so the list's own would be wasted work under it; on a software renderer a clear costs a full-screen fill.
    /// </summary>
    internal static bool FirstWindowPassClears(DrawList list)
    {
        foreach (var pass in list.Passes)
            if (pass.Target is null) return pass.ClearColor is not null;
        return false;
    }

    /// <summary>Draws one pass's quads, without clearing, onto the bound target.</summary>
    public void DrawPass(DrawPass pass, int screenHeight, BlendState blend)
    {
        if (pass.Commands.Count == 0) return;
        _batch.Begin(SpriteSortMode.Deferred, blend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        foreach (var command in pass.Commands)
        {
            var p = SpritePlacement.From(command, screenHeight);
            _batch.Draw(Textures.Get(command.Texture), p.Position, p.Source, p.Color, p.Rotation, p.Origin, p.Scale, p.Effects, 0f);
        }
        _batch.End();
    }

    public void Dispose()
    {
        _batch.Dispose();
        Textures.Dispose();
    }
}
