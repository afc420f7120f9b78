using Cupful.Engine.Core;
using Cupful.Engine.Rendering;

namespace Cupful.Game.Scripts.Utilities;

/// <summary>
/// A developer tool: renders one camera into an image of <see cref="width"/> by <see cref="height"/> and saves
/// it as JPEG (quality 100), PNG or TGA into the <see cref="path"/> folder of the data folder, named after the
/// first active child of <see cref="target"/>, else <see cref="imageName"/>, else the scene.
/// </summary>
public sealed class TextureCapture : Behaviour
{
    public const string DefaultFolder = "Captures";

    public enum ImageType
    {
        JPG = 0,
        PNG = 1,
        TGA = 2,
    }

    public Camera? camera;
    public int width = 256;
    public int height = 256;
    public ImageType type = ImageType.JPG;
    public string path = DefaultFolder;
    public SceneObject? target;
    public string imageName = "";

    /// <summary>The developer command; nothing in play runs it.</summary>
    public void SnapShot()
    {
        if (camera is null || camera.IsDestroyed)
        {
            Game.Log.Warning("Texture capture has no camera to render.");
            return;
        }
        if (width <= 0 || height <= 0)
        {
            Game.Log.Warning($"Texture capture needs a positive size, not {width} x {height}.");
            return;
        }
        var renderer = Game.Services.Find<ICameraCapture>();
        if (renderer is null)
        {
            Game.Log.Warning("Texture capture: this run cannot render a camera into an image.");
            return;
        }
        var folder = CaptureFiles.Folder(Game, path, DefaultFolder);
        if (folder is null) return;
        var pixels = renderer.Render(camera, width, height);
        var (format, extension) = type switch
        {
            ImageType.PNG => (ImageFileFormat.Png, ".png"),
            ImageType.TGA => (ImageFileFormat.Tga, ".tga"),
            _ => (ImageFileFormat.Jpeg, ".jpg"),
        };
        var file = Path.Combine(folder, CaptureFiles.PlainName(ImageName(), SceneName()) + extension);
        try
        {
            File.WriteAllBytes(file, ImageFiles.Encode(pixels, width, height, format));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Game.Log.Error($"Could not save the texture capture to {file}: {e.Message}");
            return;
        }
        Game.Log.Info("-- Snap the texture!!! --");
    }

    private string ImageName()
    {
        if (target is not null)
        {
            foreach (var child in target.Children)
                if (child.ActiveInHierarchy) return child.Name;
            // No active child: the scene's name, rather than a file called only ".png".
            return SceneName();
        }
        return imageName != "" ? imageName : SceneName();
    }

    private string SceneName() => Game.CurrentScene.Length > 0 ? Game.CurrentScene : "Capture";
}
