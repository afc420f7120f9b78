namespace Cupful.Engine.UI;

/// <summary>Which way an image's fill amount crops it.</summary>
public enum ImageFillMethod
{
    /// <summary>Shows the left part, growing to the right.</summary>
    Horizontal,

    /// <summary>Shows the bottom part, growing upward.</summary>
    Vertical,
}
