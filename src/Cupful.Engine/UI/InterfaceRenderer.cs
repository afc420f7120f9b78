using Cupful.Engine.Core;
using Cupful.Engine.Rendering;

namespace Cupful.Engine.UI;

/// <summary>
/// Adds the interface to the frame's draw list: one pass, "Interface", with the quads of every visible
/// graphic of every root canvas in hierarchy order (parents before children, siblings in order), in screen
/// pixels with the origin at the bottom-left. Labels are drawn through the <see cref="ILabelRenderer"/> in the
/// engine's services.
/// </summary>
public sealed class InterfaceRenderer : IDrawListContributor
{
    public const string PassName = "Interface";

    private readonly GameEngine _engine;
    private readonly InterfaceTraversal _traversal = new();
    private bool _warnedNoLabelRenderer;

    public InterfaceRenderer(GameEngine engine) => _engine = engine;

    /// <summary>Registers the renderer in the engine's services once; returns the registered one.</summary>
    /// <summary>Registers the renderer and adds it to the frame's contributors, once.</summary>
    public static InterfaceRenderer Install(GameEngine engine)
    {
        if (engine.Services.Find<InterfaceRenderer>() is { } installed) return installed;
        var renderer = engine.Services.Register(new InterfaceRenderer(engine));
        DrawListContributors.Of(engine).Add(renderer);
        return renderer;
    }

    public int DrawOrder => DrawOrders.Interface;

    public void Contribute(DrawList list)
    {
        var pass = list.AddPass(PassName);
        var labels = _engine.Services.Find<ILabelRenderer>();
        _traversal.Collect(_engine);
        labels?.BeginFrame(CanvasRegistry.Of(_engine).RootsInDrawOrder());
        foreach (var entry in _traversal.Entries)
        {
            if (entry.Alpha <= 0f) continue;
            if (labels is null && entry.Graphic is Label && !_warnedNoLabelRenderer)
            {
                _warnedNoLabelRenderer = true;
                _engine.Log.Warning("No label renderer is registered: interface labels are not drawn.");
            }
            var tint = entry.Controller?.StateTint(entry.GroupsInteractable) ?? Color.White;
            var context = new GraphicDrawContext(pass, entry.LocalToScreen, tint, entry.Alpha, entry.Greyed, labels);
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
