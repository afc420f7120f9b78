using System.Numerics;
using Cupful.Engine.Core;
using Cupful.Engine.Rendering;

namespace Cupful.Engine.UI;

/// <summary>
/// Draws the world canvases (a barista's progress bar, a coin label rising from the counter): for every
/// active window camera, one pass "World Interface" right after that camera's sprites and before the screen
/// interface (<see cref="DrawOrders.WorldInterface"/>), with each canvas's graphics mapped from canvas units
/// through the canvas's world placement and the camera's projection. It runs while the frame's draw list is
/// built, after every frame step, so it draws what the frame left. No input system sees these canvases:
/// they are left out of the interface's hit-testing on purpose, so they never take a tap.
/// Cameras that render into an image (captures) leave world canvases out.
/// </summary>
public sealed class WorldCanvasRenderer : IDrawListContributor
{
    public const string PassName = "World Interface";

    private readonly GameEngine _engine;
    private readonly InterfaceTraversal _traversal = new();
    private readonly List<Camera> _cameras = new();

    private WorldCanvasRenderer(GameEngine engine) => _engine = engine;

    public int DrawOrder => DrawOrders.WorldInterface;

    /// <summary>Registers the renderer and adds it to the frame's contributors, once.</summary>
    public static WorldCanvasRenderer Install(GameEngine engine)
    {
        if (engine.Services.Find<WorldCanvasRenderer>() is { } installed) return installed;
        var renderer = engine.Services.Register(new WorldCanvasRenderer(engine));
        DrawListContributors.Of(engine).Add(renderer);
        return renderer;
    }

    public void Contribute(DrawList list)
    {
        var canvases = CanvasRegistry.Of(_engine).WorldRoots();
        if (canvases.Count == 0) return;
        _cameras.Clear();
        var registered = RenderRegistry.Of(_engine).Cameras;
        for (var i = 0; i < registered.Count; i++)
            if (registered[i].IsActiveAndEnabled && registered[i].RenderTarget is null) _cameras.Add(registered[i]);
        _cameras.Sort((a, b) => a.Depth.CompareTo(b.Depth));
        var labels = _engine.Services.Find<ILabelRenderer>();
        foreach (var camera in _cameras)
        {
            var pass = list.AddPass(PassName);
            var pixelSize = camera.PixelSize;
            var worldToScreen = Matrix3x2.CreateTranslation(-camera.Center)
                * Matrix3x2.CreateScale(camera.PixelsPerUnit(pixelSize.Y))
                * Matrix3x2.CreateTranslation(pixelSize * 0.5f);
            for (var c = 0; c < canvases.Count; c++)
            {
                var canvas = canvases[c];
                if (!camera.Sees(canvas.Object)) continue;
                _traversal.CollectOne(canvas, canvas.Transform.WorldMatrix * worldToScreen);
                Draw(pass, labels);
            }
        }
    }

    private void Draw(DrawPass pass, ILabelRenderer? labels)
    {
        foreach (var entry in _traversal.Entries)
        {
            if (entry.Alpha <= 0f) continue;
            var context = new GraphicDrawContext(pass, entry.LocalToScreen, Color.White, entry.Alpha, entry.Greyed, labels);
            try
            {
                entry.Graphic.Draw(context);
            }
            catch (Exception e)
            {
                _engine.Log.Error($"{entry.Graphic.GetType().Name} on '{entry.Graphic.Object.Path}' failed to draw: {e}");
            }
        }
    }
}
