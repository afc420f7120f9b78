namespace Cupful.Engine.Rendering;

/// <summary>How a material changes a sprite's look. We have no custom shaders, so each look is a known kind.</summary>
public enum MaterialKind
{
    /// <summary>The sprite as it is.</summary>
    Default,

    /// <summary>A highlight band sweeping across the sprite, placed by the "_ShineLocation" float (0 to 1).</summary>
    Shine,

    /// <summary>The sprite's desaturated copy from the atlas.</summary>
    Greyed,
}
