using System.Numerics;
using Cupful.Engine.Input;
using Microsoft.Xna.Framework.Input;

namespace Cupful.Desktop;

/// <summary>
/// Copies what MonoGame polled this frame into the engine's <see cref="InputState"/>.
/// The mouse is the primary pointer (left button) and never a finger, so the touch count stays 0.
/// </summary>
public sealed class DesktopInputFeed
{
    /// <summary>MonoGame counts one notch of a common wheel as 120.</summary>
    private const float WheelNotch = 120f;

    private readonly InputState _input;
    private int? _lastWheel;

    public DesktopInputFeed(InputState input) => _input = input;

    /// <summary>
    /// Starts the wheel afresh at the next feed. The window stops feeding while paused, and the turns made in
    /// another window meanwhile must not arrive as one jump when the game resumes.
    /// </summary>
    public void ForgetWheel() => _lastWheel = null;

    public void Feed(MouseState mouse, KeyboardState keyboard, Vector2 windowSize, Vector2 screenSize)
    {
        _input.BeginFrame();
        _input.MovePointer(ScreenSpace.WindowToScreen(new Vector2(mouse.X, mouse.Y), windowSize, screenSize));
        _input.SetPointerButton(mouse.LeftButton == ButtonState.Pressed);
        _input.SetTouchCount(0);

        if (_lastWheel is int last && mouse.ScrollWheelValue != last)
            _input.AddScroll((mouse.ScrollWheelValue - last) / WheelNotch);
        _lastWheel = mouse.ScrollWheelValue;

        // Indexed, not foreach: an interface's enumerator is a fresh object every frame.
        var keys = KeyMap.All;
        for (var i = 0; i < keys.Count; i++)
            _input.SetKey(keys[i].Game, keyboard.IsKeyDown(keys[i].Device));
    }
}
