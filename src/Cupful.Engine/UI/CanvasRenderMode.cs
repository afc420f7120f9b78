namespace Cupful.Engine.UI;

/// <summary>Where a root canvas is drawn.</summary>
public enum CanvasRenderMode
{
    /// <summary>Over the whole window, in screen pixels; takes the pointer.</summary>
    ScreenOverlay,

    /// <summary>Placed in the world like a sprite and drawn with it; never takes the pointer.</summary>
    World,
}
