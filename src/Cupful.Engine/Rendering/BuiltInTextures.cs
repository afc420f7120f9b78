namespace Cupful.Engine.Rendering;

/// <summary>Images every part of the game may draw with, made once.</summary>
public static class BuiltInTextures
{
    /// <summary>One opaque white pixel: tinted and stretched, it draws any solid rectangle.</summary>
    public static Texture White { get; } = new(1, 1, new byte[] { 255, 255, 255, 255 }, "white");
}
