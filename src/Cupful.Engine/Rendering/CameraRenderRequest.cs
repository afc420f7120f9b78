namespace Cupful.Engine.Rendering;

/// <summary>
/// Asks the host to draw one camera's view into an offscreen image of the given size rather than
/// onto the window. Carried by <see cref="DrawPass.Target"/>.
/// </summary>
public sealed record CameraRenderRequest(Camera Camera, int Width, int Height);
