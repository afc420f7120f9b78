namespace Cupful.Engine.Rendering;

/// <summary>The image files the engine writes.</summary>
public enum ImageFileFormat
{
    Png,
    Jpeg,
    Tga,
}
