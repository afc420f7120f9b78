using Cupful.Engine.Saving;
using Microsoft.Xna.Framework.Graphics;

namespace Cupful.Desktop;

/// <summary>Reads the frame just drawn back from the graphics card and writes it as PNG or JPEG.</summary>
public sealed class ScreenCapture
{
    private readonly GraphicsDevice _device;

    public ScreenCapture(GraphicsDevice device) => _device = device;

    /// <summary>Call after drawing and before the frame is presented; the back buffer is undefined after that.</summary>
    public CapturedImage CaptureBackBuffer()
    {
        var width = _device.PresentationParameters.BackBufferWidth;
        var height = _device.PresentationParameters.BackBufferHeight;
        var pixels = new byte[width * height * 4];
        _device.GetBackBufferData(pixels);
        MakeOpaque(pixels);
        return new CapturedImage(width, height, pixels);
    }

    /// <summary>Reads back a render target, as drawn into by a camera capture.</summary>
    public static CapturedImage Read(RenderTarget2D target)
    {
        var pixels = new byte[target.Width * target.Height * 4];
        target.GetData(pixels);
        return new CapturedImage(target.Width, target.Height, pixels);
    }

    public void Save(CapturedImage image, string path, ScreenshotFormat format)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        using var texture = new Texture2D(_device, image.Width, image.Height, false, SurfaceFormat.Color);
        texture.SetData(image.Rgba);
        // Atomically, so that a failed write (a full disk) leaves the previous picture as it was, not a torn one.
        AtomicFile.Write(path, file =>
        {
            if (format == ScreenshotFormat.Jpeg) texture.SaveAsJpeg(file, image.Width, image.Height);
            else texture.SaveAsPng(file, image.Width, image.Height);
        }, AtomicFile.ReadableByAll);
    }

    /// <summary>
    /// The window is opaque whatever alpha blending left in the back buffer; a screenshot must look like
    /// the window, not like a half-transparent picture of it.
    /// </summary>
    private static void MakeOpaque(byte[] rgba)
    {
        for (var i = 3; i < rgba.Length; i += 4) rgba[i] = 255;
    }
}
