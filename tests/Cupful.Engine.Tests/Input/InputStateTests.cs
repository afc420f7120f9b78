using System.Numerics;
using Cupful.Engine.Input;

namespace Cupful.Engine.Tests.Input;

public class InputStateTests
{
    [Theory]
    // Per frame: 'P' presses at a position, '.' feeds nothing. Seen per frame: D went down, U went up, H held, - none.
    [InlineData("P..", "DH U -")]
    [InlineData("PP.", "DH DUH U")]
    [InlineData("P.P", "DH U DH")]
    public void A_press_at_a_position_goes_down_in_its_frame_and_up_in_the_next(string feed, string seen)
    {
        var input = new InputState();
        var frames = new List<string>();
        foreach (var frame in feed)
        {
            input.BeginFrame();
            if (frame == 'P') input.PressAt(new Vector2(10f, 20f));
            var state = (input.PointerWentDown ? "D" : "") + (input.PointerWentUp ? "U" : "") + (input.PointerHeld ? "H" : "");
            frames.Add(state.Length == 0 ? "-" : state);
        }

        Assert.Equal(seen, string.Join(" ", frames));
        Assert.Equal(new Vector2(10f, 20f), input.PointerPosition);
    }
}
