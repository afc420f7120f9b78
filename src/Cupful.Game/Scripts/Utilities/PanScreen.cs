using System.Numerics;
using Cupful.Engine.Core;
using Cupful.Engine.Input;
using Cupful.Engine.Rendering;

namespace Cupful.Game.Scripts.Utilities;

/// <summary>
/// Pans the main camera up and down the branch's tall strip by dragging, with a glide after release that
/// loses the share <see cref="smooth"/> of its speed every frame (counted in frames, not time). The camera
/// stays between 0 and its size minus 46.08, so the lowest view ends at y = -46.08. A drag starts only left
/// of <see cref="side"/> and above <see cref="footer"/>, interface markers compared with the pointer in
/// screen pixels. Runs in the behaviours' frame step, after the interface has seen the input.
/// </summary>
public sealed class PanScreen : Behaviour
{
    public const float StripBottom = -46.08f;

    public float smooth = 1f;
    public float power = 1f;
    public Transform? footer;
    public Transform? side;
    public bool _panable = true;
    public bool _drag;
    public bool _isMultiTouch;
    public Vector2 _limitPos;
    public float StartPosition;
    public float PositionDifference;
    public Vector3 originPosition = new(0f, 0f, -10f);
    public Vector3 min;
    public Vector3 max;

    /// <summary>Switching takes effect at the end of the frame, in the order the switches were made.</summary>
    public bool panable
    {
        get => _panable;
        set => Game.AtEndOfFrame(() => setpan(value));
    }

    public override void OnStart()
    {
        var p = Transform.Position;
        Transform.Position = p with { Y = 0f };
        // The branch controller has given the camera its fitted size by now (it starts first), so the limit follows it.
        var camera = Camera.FindMain(Game);
        if (camera is null)
        {
            Game.Log.Warning("Camera panning found no main camera.");
            return;
        }
        min = camera.ViewportToWorld(Vector2.Zero);
        max = camera.ViewportToWorld(Vector2.One);
        _limitPos = new Vector2(0f, (max.Y - min.Y) * 0.5f + StripBottom);
    }

    public override void OnUpdate()
    {
        if (!_panable) return;
        var camera = Camera.FindMain(Game);
        var input = Game.Services.Find<InputState>();
        if (camera is null || input is null) return;
        var pointer = input.PointerPosition;

        if (input.TouchCount >= 2)
        {
            _drag = false;
            _isMultiTouch = true;
            PositionDifference = 0f;
            return;
        }
        if (input.PointerWentDown && !_isMultiTouch)
        {
            if (InDragArea(pointer))
            {
                _drag = true;
                StartPosition = WorldHeight(camera, pointer);
            }
        }
        else if (input.PointerWentUp && !_isMultiTouch)
        {
            if (_drag) PositionDifference = (WorldHeight(camera, pointer) - StartPosition) * power;
            _drag = false;
        }

        if (_drag)
        {
            PositionDifference = WorldHeight(camera, pointer) - StartPosition;
            Move(camera);
            return;
        }
        PositionDifference += (0f - PositionDifference) * Math.Clamp(smooth, 0f, 1f);
        Move(camera);
        if (input.TouchCount == 0) _isMultiTouch = false;
    }

    public void SetToOriginPosition()
    {
        _panable = false;
        _drag = false;
        PositionDifference = 0f;
        Transform.Position = originPosition;
    }

    public void SetToShop() => Place(new Vector3(0f, 0f, -10f));

    public void SetToPot() => Place(new Vector3(0f, -18f, -10f));

    public void SetToPlant() => Place(new Vector3(0f, _limitPos.Y, -10f));

    private void setpan(bool value)
    {
        if (IsDestroyed) return;
        _panable = value;
        if (value) return;
        _drag = false;
        PositionDifference = 0f;
    }

    private void Place(Vector3 position)
    {
        PositionDifference = 0f;
        Transform.Position = position;
    }

    // Strict on both sides: a press exactly on a marker is outside.
    private bool InDragArea(Vector2 pointer) =>
        side is not null && footer is not null && pointer.X < side.Position.X && pointer.Y > footer.Position.Y;

    private static float WorldHeight(Camera camera, Vector2 pointer) => camera.ScreenToWorld(pointer).Y;

    private void Move(Camera camera)
    {
        var t = camera.Transform;
        var h = t.Position.Y - PositionDifference;
        if (h < _limitPos.Y) h = _limitPos.Y;
        else if (h > _limitPos.X) h = _limitPos.X;
        t.Position = t.Position with { Y = h };
    }
}
