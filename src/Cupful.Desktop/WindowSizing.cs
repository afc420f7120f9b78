namespace Cupful.Desktop;

/// <summary>Picks the starting window size: portrait 9:16, most of the display's height, never larger than 1080 x 1920.</summary>
public static class WindowSizing
{
    public const int MaxWidth = 1080;
    public const int MaxHeight = 1920;

    /// <summary>Share of the display's height the window takes, leaving room for panels and title bars.</summary>
    public const float HeightShare = 0.85f;

    /// <summary>Share of the display's width the window may take at most, for displays taller than wide.</summary>
    public const float WidthShare = 0.95f;

    public static (int Width, int Height) Fit(int displayWidth, int displayHeight)
    {
        if (displayWidth <= 0 || displayHeight <= 0) return (MaxWidth / 2, MaxHeight / 2);
        var height = Math.Min(displayHeight * HeightShare, MaxHeight);
        var width = height * MaxWidth / MaxHeight;
        var widest = displayWidth * WidthShare;
        if (width > widest)
        {
            width = widest;
            height = width * MaxHeight / MaxWidth;
        }
        return (Math.Max(1, (int)MathF.Round(width)), Math.Max(1, (int)MathF.Round(height)));
    }
}
