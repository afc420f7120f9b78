using Cupful.Engine.Audio;
using Cupful.Engine.Core;
using Cupful.Engine.Input;
using Cupful.Engine.Rendering;

namespace Cupful.Desktop.Tests.Probe;

/// <summary>
/// Runs the probe: takes one camera capture through the host and one on the CPU early on, says on the log
/// when the scene is up and when its button was clicked, then quits shortly after the click, so a case
/// does not wait for the run's time limit.
/// </summary>
public sealed class ProbeDriver : Behaviour
{
    public const string ReadyLine = "probe: ready";
    public const string ClickLine = "probe: button clicked";
    public const string PauseLine = "probe: paused";
    public const string HostCaptureFile = "capture-host.rgba";
    public const string SoftwareCaptureFile = "capture-cpu.rgba";

    private const int CaptureFrame = 5;
    private const int FramesBeforeReady = 10;
    private const float SecondsFromClickToQuit = 0.3f;

    private int _frames;
    private int _heldFrames;
    private float? _quitIn;

    /// <summary>Where the capture files go; the run's data folder.</summary>
    public string CaptureFolder { get; set; } = ".";

    public Camera? Camera { get; set; }

    public void OnButtonClicked()
    {
        var input = Game.Services.Get<InputState>();
        Game.Log.Info($"{ClickLine} after {_heldFrames} held frames, touches {input.TouchCount}");
        _quitIn ??= SecondsFromClickToQuit;
    }

    /// <summary>A quiet endless tone, so that every window run also closes with a voice still sounding.</summary>
    public override void OnStart()
    {
        var samples = new float[AudioProbe.SampleRate / 10];
        for (var i = 0; i < samples.Length; i++) samples[i] = 0.5f * MathF.Sin(2f * MathF.PI * 440f * i / AudioProbe.SampleRate);
        Game.Services.Get<IAudioBackend>().Play(AudioClip.FromFloat("hum", samples, AudioProbe.SampleRate), volume: 0.2f, pitch: 1f, loop: true);
    }

    /// <summary>Logs "probe: paused True at frame 42": the frame count shows whether the game went on stepping.</summary>
    public override void OnApplicationPause(bool paused) => Game.Log.Info($"{PauseLine} {paused} at frame {_frames}");

    public override void OnUpdate()
    {
        var input = Game.Services.Get<InputState>();
        _frames++;
        if (_frames == CaptureFrame) Capture();
        if (_frames == FramesBeforeReady) Game.Log.Info(ReadyLine);

        if (input.PointerWentDown) _heldFrames = 0;
        if (input.PointerHeld) _heldFrames++;

        if (_quitIn is float left)
        {
            left -= Game.Time.UnscaledDeltaTime;
            if (left <= 0f) Game.Application.Quit();
            _quitIn = left;
        }
    }

    private void Capture()
    {
        if (Camera is null || Game.Services.Find<ICameraCapture>() is not { } host) return;
        File.WriteAllBytes(Path.Combine(CaptureFolder, HostCaptureFile), host.Render(Camera, ProbeLayout.CaptureWidth, ProbeLayout.CaptureHeight));
        File.WriteAllBytes(Path.Combine(CaptureFolder, SoftwareCaptureFile),
            new SoftwareCameraCapture(Game).Render(Camera, ProbeLayout.CaptureWidth, ProbeLayout.CaptureHeight));
    }
}
