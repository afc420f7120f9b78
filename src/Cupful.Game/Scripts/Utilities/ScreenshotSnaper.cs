using System.Globalization;
using Cupful.Engine.Core;
using Cupful.Engine.Input;
using Cupful.Engine.Rendering;

namespace Cupful.Game.Scripts.Utilities;

/// <summary>
/// A developer tool: the key saves a JPEG screenshot named after the local date and time into the
/// <see cref="path"/> folder of the data folder. The engine takes it from the frame being drawn.
/// </summary>
public sealed class ScreenshotSnaper : Behaviour
{
    public const string DefaultFolder = "Screenshots";

    public string path = DefaultFolder;
    public Key key = Key.Space;

    /// <summary>The time the name is taken from; tests set it.</summary>
    internal Func<DateTime> now = () => DateTime.Now;

    public override void OnUpdate()
    {
        if (Game.Services.Find<InputState>()?.GetKeyDown(key) == true) SnapShot();
    }

    private void SnapShot()
    {
        var folder = CaptureFiles.Folder(Game, path, DefaultFolder);
        if (folder is null) return;
        // Invariant culture: no Thai month or Buddhist year in a file name, whatever the machine's language.
        var stem = "Screenshot-" + now().ToString("dd-MMMM-yyyy HHmmss", CultureInfo.InvariantCulture);
        // A second shot within the same second keeps the first.
        var file = CaptureFiles.FreePath(folder, stem, ".jpg");
        if (ScreenCaptureRequests.Of(Game).CaptureToFile(file)) Game.Log.Info("-- Snap the screenshot!!! --");
    }
}
