using Cupful.Engine.Core;

namespace Cupful.Engine.Rendering;

/// <summary>
/// Saves the drawn screen to image files when the game asks. <see cref="CaptureToFile"/> only queues the
/// request; the host that draws the window hands the frame's pixels to <see cref="Fulfil"/> after drawing it
/// and before presenting it, and the files are encoded (by their extension) and written there. Without such a
/// host (headless runs) there is no drawn screen: the request is refused and logged. Main thread only.
/// </summary>
public sealed class ScreenCaptureRequests
{
    private readonly Logger _log;
    private readonly List<(string Path, ImageFileFormat Format)> _pending = new();

    public ScreenCaptureRequests(Logger log) => _log = log;

    /// <summary>The engine's queue, made on first use.</summary>
    public static ScreenCaptureRequests Of(GameEngine engine) =>
        engine.Services.Find<ScreenCaptureRequests>() ?? engine.Services.Register(new ScreenCaptureRequests(engine.Log));

    /// <summary>Set by a host that draws a screen and serves the requests.</summary>
    public bool HasScreen { get; set; }

    public bool HasPending => _pending.Count > 0;

    /// <summary>Queues a capture of the next drawn frame; false (and a warning) when it cannot be served.</summary>
    public bool CaptureToFile(string path)
    {
        if (string.IsNullOrWhiteSpace(path) || ImageFiles.FormatOf(path) is not { } format)
        {
            _log.Warning($"Refused to capture the screen to '{path}': the file must end in .png, .jpg, .jpeg or .tga.");
            return false;
        }
        if (!HasScreen)
        {
            _log.Warning($"No drawn screen to capture to '{path}' (headless run).");
            return false;
        }
        _pending.Add((path, format));
        return true;
    }

    /// <summary>Writes every queued capture from one frame's straight RGBA8 pixels, top row first; returns the files written.</summary>
    public int Fulfil(int width, int height, byte[] rgba)
    {
        if (_pending.Count == 0) return 0;
        var requests = _pending.ToArray();
        _pending.Clear();
        var written = 0;
        foreach (var (path, format) in requests)
        {
            try
            {
                var folder = Path.GetDirectoryName(Path.GetFullPath(path));
                if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
                File.WriteAllBytes(path, ImageFiles.Encode(rgba, width, height, format));
                written++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException)
            {
                _log.Error($"Could not save the screen capture to {path}: {e.Message}");
            }
        }
        return written;
    }
}
