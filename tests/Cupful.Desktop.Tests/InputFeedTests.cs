/*
 * Feeds hand-made mouse and keyboard states through the desktop input feed and reads the outcome
 * from the engine's input state. Each Feed call stands for one frame: presses, releases and wheel
 * turns come from comparing it with the call before, so the order of calls within a test matters.
 */
using System.Numerics;
using Cupful.Engine.Input;
using Microsoft.Xna.Framework.Input;

namespace Cupful.Desktop.Tests;

public sealed class InputFeedTests
{
    [Fact]
    public void Every_engine_key_is_read_from_exactly_one_device_key()
    {
        var gameKeys = KeyMap.All.Select(p => p.Game).ToList();

        // Comparing sorted lists catches a key left out as well as one mapped twice; the next
        // check does the same for repeated device keys.
        Assert.Equal(Enum.GetValues<Key>().Where(k => k != Key.None).OrderBy(k => k), gameKeys.OrderBy(k => k));
        Assert.Equal(KeyMap.All.Count, KeyMap.All.Select(p => p.Device).Distinct().Count());

        // Through the feed, as the window reads them: Back is the engine's Backspace, NumLock is no key at all.
        var input = new InputState();
        new DesktopInputFeed(input).Feed(Mouse(0, 0, wheel: 0, left: false), new KeyboardState(Keys.Back, Keys.NumLock), Vector2.One, Vector2.One);
        Assert.Equal([Key.Backspace], Enum.GetValues<Key>().Where(k => k != Key.None && input.GetKey(k)));
    }

    [Fact]
    public void The_mouse_becomes_a_bottom_left_pointer_scaled_to_the_drawing_surface()
    {
        var input = new InputState();
        var feed = new DesktopInputFeed(input);
        // A high-density display: the surface has twice the window's pixels each way.
        var window = new Vector2(500, 1000);
        var surface = new Vector2(1000, 2000);

        feed.Feed(Mouse(100, 250, wheel: 0, left: true), new KeyboardState(Keys.A), window, surface);

        // The scale is 2 each way and y is flipped: x = 100 * 2 = 200, y = (1000 - 250) * 2 =
        // 1500.
        Assert.Equal(new Vector2(200, 1500), input.PointerPosition);
        Assert.True(input.PointerWentDown && input.PointerHeld);
        Assert.Equal(0, input.TouchCount);
        Assert.Equal(0f, input.ScrollDelta);
        Assert.True(input.GetKeyDown(Key.A));

        feed.Feed(Mouse(100, 0, wheel: 240, left: false), new KeyboardState(Keys.A), window, surface);

        Assert.Equal(new Vector2(200, 2000), input.PointerPosition);
        Assert.True(input.PointerWentUp && !input.PointerWentDown && !input.PointerHeld);
        // The device reports a running wheel total, 120 to a notch: (240 - 0) / 120 = 2.
        Assert.Equal(2f, input.ScrollDelta);
        Assert.True(input.GetKey(Key.A) && !input.GetKeyDown(Key.A));

        // Same mouse state again: the release seen in the previous call must last for one feed
        // only.
        feed.Feed(Mouse(100, 0, wheel: 240, left: false), new KeyboardState(), window, surface);

        Assert.False(input.PointerWentUp);
        Assert.True(input.GetKeyUp(Key.A) && !input.GetKey(Key.A));
    }

    [Fact]
    public void Wheel_turns_made_while_the_feed_was_stopped_are_not_delivered_on_resuming()
    {
        var input = new InputState();
        var feed = new DesktopInputFeed(input);
        var size = new Vector2(100, 100);
        feed.Feed(Mouse(0, 0, wheel: 120, left: false), new KeyboardState(), size, size);

        feed.ForgetWheel();
        // The total jumped from 120 to 1200, which would read as 9 notches had the old total not
        // been forgotten. This feed sets the new starting point, so 1080 next gives -1.
        feed.Feed(Mouse(0, 0, wheel: 1200, left: false), new KeyboardState(), size, size);

        Assert.Equal(0f, input.ScrollDelta);
        feed.Feed(Mouse(0, 0, wheel: 1080, left: false), new KeyboardState(), size, size);
        Assert.Equal(-1f, input.ScrollDelta);
    }

    private static MouseState Mouse(int x, int y, int wheel, bool left) =>
        new(x, y, wheel, left ? ButtonState.Pressed : ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released);
}
