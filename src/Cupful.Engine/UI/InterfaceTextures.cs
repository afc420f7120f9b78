using Cupful.Engine.Rendering;

namespace Cupful.Engine.UI;

/// <summary>Textures the interface needs without any art.</summary>
public static class InterfaceTextures
{
    /// <summary>One opaque white pixel, stretched and tinted for flat-coloured images.</summary>
    public static Texture WhitePixel { get; } = new(1, 1, new byte[] { 255, 255, 255, 255 }, "interface-white");
}
