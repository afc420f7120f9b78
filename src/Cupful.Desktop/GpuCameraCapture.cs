/*
 * Builds a camera's pass, draws it into a temporary render target and returns RGBA bytes, four per
 * pixel. The target holds premultiplied colour while drawing, so the clear colour and the blend
 * state must agree on that. ToStraightAlpha then undoes it in place.
 */
using Cupful.Engine.Core;
using Cupful.Engine.Rendering;
using Microsoft.Xna.Framework.Graphics;

namespace Cupful.Desktop;

/// <summary>
/// Draws one camera into an offscreen image on the graphics card and reads it back: the desktop's
/// <see cref="ICameraCapture"/>. The image starts transparent unless the camera clears its background.
/// </summary>
public sealed class GpuCameraCapture : ICameraCapture
{
    private readonly GraphicsDevice _device;
    private readonly DrawListRenderer _renderer;
    private readonly GameEngine _engine;

    public GpuCameraCapture(GraphicsDevice device, DrawListRenderer renderer, GameEngine engine)
    {
        _device = device;
        _renderer = renderer;
        _engine = engine;
    }

    public byte[] Render(Camera camera, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var pass = WorldRenderer.Of(_engine).BuildPass(camera, width, height);
        var previous = _device.GetRenderTargets();
        using var target = new RenderTarget2D(_device, width, height, false, SurfaceFormat.Color, DepthFormat.None);
        try
        {
            _device.SetRenderTarget(target);
            var clear = pass.ClearColor ?? Color.Clear;
            // Scaled by alpha to match the premultiplied target; a straight colour here would come
            // back too bright after the division.
            _device.Clear(SpritePlacement.ToXna(clear with { R = clear.R * clear.A, G = clear.G * clear.A, B = clear.B * clear.A }));
            _renderer.DrawPass(pass, height, DrawListRenderer.OverPremultipliedTarget);
        }
        finally
        {
            // Unbinds the target before it is read and disposed, even when drawing throws.
            _device.SetRenderTargets(previous);
        }
        var pixels = ScreenCapture.Read(target).Rgba;
        ToStraightAlpha(pixels);
        return pixels;
    }

    private static void ToStraightAlpha(byte[] rgba)
    {
        for (var i = 0; i < rgba.Length; i += 4)
        {
            var a = rgba[i + 3];
            if (a is 0 or 255) continue;
            // Divides by alpha, with a / 2 added to round to nearest: colour 64 at alpha 128 gives
            // (16320 + 64) / 128 = 128.
            for (var c = 0; c < 3; c++) rgba[i + c] = (byte)Math.Min(255, (rgba[i + c] * 255 + a / 2) / a);
        }
    }
}
