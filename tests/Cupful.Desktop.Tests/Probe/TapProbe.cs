using Cupful.Engine.Core;
using Cupful.Engine.Input;

namespace Cupful.Desktop.Tests.Probe;

/// <summary>
/// Says on the log when the scene is up and when a press that started on the target ended on it,
/// then quits shortly after, so the case does not wait for the run's time limit.
/// </summary>
public sealed class TapProbe : Behaviour
{
    public const string ReadyLine = "probe: ready";
    public const string TapLine = "probe: target tapped";

    private const int FramesBeforeReady = 10;
    private const float SecondsFromTapToQuit = 0.3f;

    private int _frames;
    private bool _downOnTarget;
    private int _heldFrames;
    private float? _quitIn;

    public override void OnUpdate()
    {
        var input = Game.Services.Get<InputState>();
        if (++_frames == FramesBeforeReady) Game.Log.Info(ReadyLine);

        var at = input.PointerPosition / Game.Screen.Size;
        if (input.PointerWentDown) _downOnTarget = ProbeLayout.Target.Contains(at);
        if (input.PointerHeld) _heldFrames++;
        if (input.PointerWentUp)
        {
            if (_downOnTarget && ProbeLayout.Target.Contains(at))
            {
                Game.Log.Info($"{TapLine} at {at.X:0.000},{at.Y:0.000} after {_heldFrames} held frames, touches {input.TouchCount}");
                _quitIn ??= SecondsFromTapToQuit;
            }
            _downOnTarget = false;
            _heldFrames = 0;
        }

        if (_quitIn is float left)
        {
            left -= Game.Time.UnscaledDeltaTime;
            if (left <= 0f) Game.Application.Quit();
            _quitIn = left;
        }
    }
}
