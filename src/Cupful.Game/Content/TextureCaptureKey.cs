using Cupful.Engine.Core;
using Cupful.Engine.Input;
using Cupful.Engine.Rendering;
using Cupful.Game.Scripts.Utilities;

namespace Cupful.Game.Content;

/// <summary>The developer's key for the texture capture, which renders whichever main camera the scene has now.</summary>
internal sealed class TextureCaptureKey : Behaviour
{
    public TextureCapture? Capture { get; set; }

    public Key Key { get; set; } = Key.F12;

    public override void OnUpdate()
    {
        if (Capture is null || Game.Services.Find<InputState>()?.GetKeyDown(Key) != true) return;
        // The tool outlives the scenes; each branch brings its own camera.
        Capture.camera = Camera.FindMain(Game);
        Capture.SnapShot();
    }
}
