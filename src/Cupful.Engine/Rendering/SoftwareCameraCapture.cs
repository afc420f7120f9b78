using Cupful.Engine.Core;

namespace Cupful.Engine.Rendering;

/// <summary>A camera capture done on the CPU, for tests and tools that run without a window.</summary>
public sealed class SoftwareCameraCapture : ICameraCapture
{
    private readonly WorldRenderer _renderer;

    public SoftwareCameraCapture(WorldRenderer renderer) => _renderer = renderer;

    public SoftwareCameraCapture(GameEngine engine) : this(WorldRenderer.Of(engine)) { }

    public byte[] Render(Camera camera, int width, int height) =>
        SoftwareCompositor.Composite(_renderer.BuildPass(camera, width, height), width, height);
}
