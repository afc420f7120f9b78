namespace Cupful.Desktop.Tests;

public sealed class WindowSizingTests
{
    [Theory]
    [InlineData(1920, 1080, 513, 912)]    // a common landscape monitor: height-bound
    [InlineData(3840, 2160, 1026, 1824)]  // 4K: 85% of the height still fits under the cap
    [InlineData(7680, 4320, 1080, 1920)]  // never above 1080 x 1920
    [InlineData(1280, 2048, 972, 1728)]   // the tests' virtual display
    [InlineData(600, 2000, 567, 1008)]    // narrow and tall: width-bound
    public void The_window_is_portrait_and_fits_the_display(int displayWidth, int displayHeight, int width, int height)
    {
        var size = WindowSizing.Fit(displayWidth, displayHeight);

        Assert.Equal((width, height), size);
        Assert.Equal(9f / 16f, (float)size.Width / size.Height);
        Assert.True(size.Width <= displayWidth && size.Height <= displayHeight);
    }

    [Fact]
    public void An_unknown_display_still_gets_a_usable_window()
    {
        var (width, height) = WindowSizing.Fit(0, 0);

        Assert.True(width > 0 && height > width);
    }
}
