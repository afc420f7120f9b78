/*
 * Checks how the interface is fitted into the usable part of the screen. The first test boots the
 * whole game with unequal margins and reads the resulting offsets by scene path; the second hangs
 * a hand-built holder under the canvas of a booted game. The safe area has to be set before Boot,
 * as the offsets are asserted straight after it.
 */
using System.Numerics;
using Cupful.Engine.UI;
using Cupful.Game.Scripts.Utilities;
using Cupful.Game.Tests.Harness;

namespace Cupful.Game.Tests;

public class SafeAreaTests
{
    private const string Container = "Main/Canvas/Panel";

    private static RectTransform Rect(GameHarness game, string path) => (RectTransform)game.Find(path).Transform;

    // A top margin of 100 and a bottom margin of 60 canvas units: at half size the pixels are halved, the units are not.
    [Theory]
    [InlineData(1080, 2400, 60f, 2240f)]
    [InlineData(540, 1200, 30f, 1120f)]
    public void The_interface_keeps_to_the_safe_area_and_the_listed_rectangles_are_stretched_back_or_moved(int width, int height, float safeY, float safeHeight)
    {
        using var game = new GameHarness(screenWidth: width, screenHeight: height);
        // Here y counts from the bottom: 60 + 2240 leaves 100 of 2400 pixels at the top, and 30 +
        // 1120 leaves 50 of 1200, again 100 units at half size.
        game.Engine.Screen.SetSafeArea(0, safeY, width, safeHeight);
        game.Boot();

        var container = Rect(game, Container);
        Assert.Equal((new Vector2(0, 60), new Vector2(0, -100)), (Round(container.OffsetMin), Round(container.OffsetMax)));
        foreach (var backdrop in new[] { "Setting/Backdrop", "AutomationPanel/Backdrop" })
        {
            var rect = Rect(game, Container + "/" + backdrop);
            // The container's offsets with their signs turned, which cancels its margins.
            Assert.Equal((new Vector2(0, -60), new Vector2(0, 100)), (Round(rect.OffsetMin), Round(rect.OffsetMax)));
            // Stretched back over the whole screen.
            var bounds = rect.ScreenBounds;
            Assert.Equal((0f, 0f, (float)width, (float)height), (MathF.Round(bounds.X), MathF.Round(bounds.Y), MathF.Round(bounds.Width), MathF.Round(bounds.Height)));
        }
        // Moved, not stretched: 60 units down cancels the bottom margin.
        Assert.Equal(new Vector2(0, -60), Round(Rect(game, Container + "/BottomBar").AnchoredPosition));
        Assert.Equal(0f, Rect(game, Container + "/BottomBar").ScreenBounds.Y, 2);
    }

    [Fact]
    public void A_safe_area_that_is_the_whole_screen_writes_zeros_and_moves_listed_rectangles_to_the_origin()
    {
        using var game = new GameHarness().Boot();
        var holder = RectTransform.CreateObject("Fitted");
        var top = RectTransform.CreateObject("Top");
        var bottom = RectTransform.CreateObject("Bottom");
        holder.AddChild(top);
        holder.AddChild(bottom);
        ((RectTransform)top.Transform).AnchoredPosition = new Vector2(50, -20);
        ((RectTransform)bottom.Transform).AnchoredPosition = new Vector2(-30, 40);
        var fitter = new UISafeArea();
        fitter.buttomRalateTopTransform.Add((RectTransform)top.Transform);
        fitter.buttomRectTransform.Add((RectTransform)bottom.Transform);
        holder.AddComponent(fitter);

        // Joining the running scene makes the fitter act, with no step before the asserts, so its
        // lists must be filled first.
        game.Find("Main/Canvas").AddChild(holder);

        var rect = (RectTransform)holder.Transform;
        Assert.Equal((Vector2.Zero, Vector2.Zero), (rect.OffsetMin, rect.OffsetMax));
        Assert.Equal(Vector2.Zero, ((RectTransform)top.Transform).AnchoredPosition);
        Assert.Equal(Vector2.Zero, ((RectTransform)bottom.Transform).AnchoredPosition);
    }

    /// <summary>
    /// Rounding keeps float noise out of the exact comparisons; adding 0f turns a negative zero
    /// into zero.
    /// </summary>
    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 2) + 0f, MathF.Round(v.Y, 2) + 0f);
}
