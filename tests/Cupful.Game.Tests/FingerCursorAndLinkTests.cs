/*
 * Checks two helpers: the finger picture that follows the pointer, and the link button that opens
 * an address. The finger comes from trees built by DeveloperTools and added to the engine; the
 * tests then move or press the simulated pointer, step a frame, and read the finger's position and
 * sprite. The link test puts a recording opener in the engine's application and compares what was
 * opened and what was logged.
 */
using System.Numerics;
using Cupful.Engine.Core;
using Cupful.Engine.UI;
using Cupful.Game.Content;
using Cupful.Game.Scripts.Utilities;
using Cupful.Game.Tests.Harness;
using Shower = Cupful.Game.CursorShower.CursorShower;

namespace Cupful.Game.Tests;

public class FingerCursorAndLinkTests
{
    /// <summary>
    /// BuildTree needs the game's art, which is fetched from the engine's services, so the harness
    /// must have booted first.
    /// </summary>
    private static GameArt Art(GameHarness game) => game.Engine.Services.Get<GameArt>();

    [Fact]
    public void There_is_one_finger_however_often_the_tools_are_made_and_it_stays_across_scene_loads()
    {
        using var game = new GameHarness().BootToBranch();
        game.Engine.Add(DeveloperTools.BuildTree(Art(game)));
        game.Engine.Add(DeveloperTools.BuildTree(Art(game)));
        game.Step();
        // Two trees were added, yet one finger may remain. A second would draw another picture at
        // the pointer.
        Assert.Single(game.Engine.FindObjectsOfType<Shower>());

        game.Engine.LoadScene("2");
        game.Step(2);

        Assert.Equal("2", game.Engine.CurrentScene);
        var shower = Assert.Single(game.Engine.FindObjectsOfType<Shower>());
        // Finding the object after the load isn't enough: moving the pointer shows that the finger
        // still follows it in the new scene.
        game.Input.MovePointer(new Vector2(300, 400));
        game.Step();
        var position = shower.Transform.Position;
        Assert.Equal(new Vector2(300, 400), new Vector2(position.X, position.Y));
    }

    [Fact]
    public void In_a_scaled_window_the_finger_sits_under_the_pointer()
    {
        using var game = new GameHarness(screenWidth: 540, screenHeight: 960).BootToBranch();
        game.Engine.Add(DeveloperTools.BuildTree(Art(game)));
        var shower = Assert.Single(game.Engine.FindObjectsOfType<Shower>());

        game.Input.MovePointer(new Vector2(100, 200));
        game.Step();

        var rect = (RectTransform)shower.Transform;
        // The window is half the size of the layout, so a pointer at (100, 200) becomes (200, 400)
        // in layout units, while the screen position stays at (100, 200). Mixing up the two would
        // put the finger at the wrong place in scaled windows.
        Assert.Equal(new Vector2(200, 400), rect.AnchoredPosition);
        Assert.Equal(new Vector2(100, 200), new Vector2(rect.Position.X, rect.Position.Y));
    }

    [Fact]
    public void The_finger_shows_the_press_from_a_press_until_a_release_and_lets_taps_through()
    {
        using var game = new GameHarness().BootToBranch();
        game.Engine.Add(DeveloperTools.BuildTree(Art(game)));
        var shower = Assert.Single(game.Engine.FindObjectsOfType<Shower>());
        var image = shower.image!;
        // The finger lies right under the pointer, so as a raycast target it would catch the taps
        // meant for the buttons beneath.
        Assert.False(image.RaycastTarget);
        Assert.Same(shower.finger, image.Sprite);

        game.Input.MovePointer(new Vector2(540, 1000));
        game.Input.SetPointerButton(true);
        game.Step();
        Assert.Same(shower.press, image.Sprite);
        game.Input.SetPointerButton(false);
        game.Step();
        Assert.Same(shower.finger, image.Sprite);

        // Down and up within one frame: the press shows until the next release.
        game.Input.PressAt(new Vector2(540, 1000));
        game.Step();
        Assert.Same(shower.press, image.Sprite);
        game.Step();
        Assert.Same(shower.finger, image.Sprite);
    }

    /// <summary>
    /// Keeps the addresses in a list instead of handing them to the system, so the test can see
    /// what would have been opened.
    /// </summary>
    private sealed class RecordingOpener : IUrlOpener
    {
        public List<Uri> Opened { get; } = new();

        public void Open(Uri address) => Opened.Add(address);
    }

    /// <summary>
    /// Only the https address passes. Plain http, other schemes, text that is no address and the
    /// empty string are each refused with a warning.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/cupful", true)]
    [InlineData("http://example.org/cupful", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("xdg-open; rm -rf ~", false)]
    [InlineData("", false)]
    public void The_link_button_opens_https_addresses_only_and_logs_a_refusal(string address, bool opened)
    {
        using var game = new GameHarness().Boot();
        var opener = new RecordingOpener();
        game.Engine.Application.UrlOpener = opener;
        // The two addresses differ so that reading the wrong field would show up in the opener's
        // list.
        var link = new OpenURL { url_android = address, url_ios = "https://example.org/never-read" };
        var o = new SceneObject("Link");
        o.AddComponent(link);
        game.Engine.Add(o);

        link.Open();

        // OriginalString gives back the text as it was passed in, so the comparison isn't affected
        // by the way Uri normalises addresses.
        Assert.Equal(opened ? new[] { address } : Array.Empty<string>(), opener.Opened.Select(u => u.OriginalString));
        // Holds in both directions: a refusal must be logged, and an opened address must leave no
        // such warning.
        Assert.Equal(!opened, game.Log.Any(e => e.Level == LogLevel.Warning && e.Message.StartsWith("Refused to open")));
    }
}
