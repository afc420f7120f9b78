namespace Cupful.Desktop;

/// <summary>
/// Picks the starting window size: exactly 9:16 (a whole number of 9 x 16 blocks, so the game's
/// screen fitting recognises the shape), most of the display's height, never larger than 1080 x 1920.
/// </summary>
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
        var tallest = Math.Min(displayHeight * HeightShare, MaxHeight);
        var widest = Math.Min(displayWidth * WidthShare, MaxWidth);
        var blocks = Math.Max(1, (int)MathF.Floor(MathF.Min(tallest / 16f, widest / 9f)));
        return (9 * blocks, 16 * blocks);
    }
}
