using System.Numerics;

namespace Cupful.Engine.Input;

/// <summary>
/// The pointer and keys as seen by the game this frame. The host (or a test) feeds raw state
/// before each frame; "went down / went up" are edges between one frame and the next, so a press
/// and release inside one frame still counts as both.
/// Positions are screen pixels, origin bottom-left, y up. A mouse is the primary pointer; it counts
/// as a touch only on touch devices, so <see cref="TouchCount"/> is 0 with a mouse.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _wentDown = new();
    private readonly HashSet<Key> _wentUp = new();
    private bool _pointerHeld;
    private bool _releaseAtNextFrame;

    public Vector2 PointerPosition { get; private set; }

    /// <summary>Pointer moved since the last frame, in pixels.</summary>
    public Vector2 PointerDelta { get; private set; }

    public bool PointerHeld => _pointerHeld;

    public bool PointerWentDown { get; private set; }

    public bool PointerWentUp { get; private set; }

    /// <summary>Fingers on the screen; the desktop's mouse is not a finger.</summary>
    public int TouchCount { get; private set; }

    public float ScrollDelta { get; private set; }

    /// <summary>Set by the interface each frame: the pointer is over an interface graphic that takes pointer events.</summary>
    public bool IsPointerOverInterface { get; set; }

    /// <summary>
    /// Clears this frame's edges and lets go of a press made by <see cref="PressAt"/>; the host calls it
    /// once before feeding the next frame.
    /// </summary>
    public void BeginFrame()
    {
        PointerWentDown = false;
        PointerWentUp = false;
        PointerDelta = Vector2.Zero;
        ScrollDelta = 0f;
        _wentDown.Clear();
        _wentUp.Clear();
        if (_releaseAtNextFrame)
        {
            _releaseAtNextFrame = false;
            SetPointerButton(false);
        }
    }

    public void MovePointer(Vector2 position)
    {
        PointerDelta += position - PointerPosition;
        PointerPosition = position;
    }

    public void SetPointerButton(bool down)
    {
        if (down == _pointerHeld) return;
        _pointerHeld = down;
        if (down) PointerWentDown = true;
        else PointerWentUp = true;
    }

    public void SetTouchCount(int count) => TouchCount = Math.Max(0, count);

    public void AddScroll(float amount) => ScrollDelta += amount;

    public void SetKey(Key key, bool down)
    {
        if (down)
        {
            if (_held.Add(key)) _wentDown.Add(key);
        }
        else if (_held.Remove(key))
        {
            _wentUp.Add(key);
        }
    }

    public bool GetKey(Key key) => _held.Contains(key);

    public bool GetKeyDown(Key key) => _wentDown.Contains(key);

    public bool GetKeyUp(Key key) => _wentUp.Contains(key);

    /// <summary>A full press at a position (down this frame, up the next), as tests and tools need it.</summary>
    public void PressAt(Vector2 position)
    {
        MovePointer(position);
        SetPointerButton(true);
        _releaseAtNextFrame = true;
    }
}
