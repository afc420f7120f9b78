using Cupful.Engine.Rendering;
using Microsoft.Xna.Framework.Graphics;

namespace Cupful.Desktop;

/// <summary>
/// Draws an engine <see cref="DrawList"/>: clears to its colour, then each pass in order as one sprite batch.
/// Commands inside a pass are already sorted back to front, so the batch keeps their order.
/// </summary>
public sealed class DrawListRenderer : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly SpriteBatch _batch;

    public DrawListRenderer(GraphicsDevice device)
    {
        _device = device;
        _batch = new SpriteBatch(device);
        Textures = new TextureCache(device);
    }

    public TextureCache Textures { get; }

    /// <summary>Draws onto whatever target is bound; <paramref name="screenHeight"/> is that target's height in pixels.</summary>
    public void Draw(DrawList list, int screenHeight)
    {
        _device.Clear(SpritePlacement.ToXna(list.ClearColor));
        foreach (var pass in list.Passes) DrawPass(pass, screenHeight);
        Textures.EndFrame();
    }

    /// <summary>Draws one pass without clearing, for capturing a single camera.</summary>
    public void DrawPass(DrawPass pass, int screenHeight)
    {
        if (pass.Commands.Count == 0) return;
        _batch.Begin(SpriteSortMode.Deferred, BlendState.NonPremultiplied, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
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
