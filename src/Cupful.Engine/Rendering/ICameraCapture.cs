namespace Cupful.Engine.Rendering;

/// <summary>
/// Draws one camera into an image of a chosen size, for capture tools. The desktop host implements it
/// on the graphics card; <see cref="SoftwareCameraCapture"/> does it on the CPU.
/// </summary>
public interface ICameraCapture
{
    /// <summary>Straight RGBA8 pixels, row-major, top row first, <paramref name="width"/> by <paramref name="height"/>.</summary>
    byte[] Render(Camera camera, int width, int height);
}
