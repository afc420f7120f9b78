using System.Numerics;
using Cupful.Engine.Core;

namespace Cupful.Engine.UI;

/// <summary>
/// Walks every root canvas in drawing order, parents before children and siblings in order, and lists the
/// graphics that are enabled on active objects. Drawing uses the list front to back; hit-testing back to front.
/// The buffers are kept between frames.
/// </summary>
internal sealed class InterfaceTraversal
{
    private readonly Dictionary<Graphic, Selectable> _controllers = new();

    public List<GraphicEntry> Entries { get; } = new();

    public void Collect(GameEngine engine)
    {
        Entries.Clear();
        _controllers.Clear();
        var roots = CanvasRegistry.Of(engine).RootsInDrawOrder();
        for (var i = 0; i < roots.Count; i++)
        {
            var canvas = roots[i];
            if (!canvas.Object.ActiveInHierarchy || canvas.Object.IsDestroyed) continue;
            Visit(canvas.Object, canvas.ScreenMatrix, canvas.ScreenMatrix, 1f, true, true, false, isRoot: true);
        }
    }

    /// <summary>Lists the graphics of one world canvas, mapped by <paramref name="canvasToScreen"/>.</summary>
    public void CollectOne(Canvas canvas, Matrix3x2 canvasToScreen)
    {
        Entries.Clear();
        _controllers.Clear();
        if (!canvas.Object.ActiveInHierarchy || canvas.Object.IsDestroyed) return;
        Visit(canvas.Object, canvasToScreen, canvasToScreen, 1f, true, true, false, isRoot: true);
    }

    /// <summary>The topmost entry under a screen point that stops the pointer.</summary>
    public GraphicEntry? RaycastTop(Vector2 screen)
    {
        for (var i = Entries.Count - 1; i >= 0; i--)
        {
            var entry = Entries[i];
            if (!entry.BlocksRaycasts || !entry.Graphic.RaycastTarget) continue;
            if (!Matrix3x2.Invert(entry.RestingToScreen, out var inverse)) continue;
            if (entry.Graphic.ContainsLocalPoint(Vector2.Transform(screen, inverse))) return entry;
        }
        return null;
    }

    private void Visit(SceneObject o, Matrix3x2 parentToScreen, Matrix3x2 parentResting, float alpha, bool interactable, bool blocks, bool greyed, bool isRoot)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;

        // One pass over the components (no iterator per kind): this runs for every object twice a frame.
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup { Enabled: true, IsDestroyed: false } group:
                    alpha *= group.Alpha;
                    interactable &= group.Interactable;
                    blocks &= group.BlocksRaycasts;
                    break;
                case GreyedLook { Enabled: true, IsDestroyed: false }:
                    greyed = true;
                    break;
                case Selectable { Enabled: true, IsDestroyed: false } selectable when selectable.TargetGraphic is { } target:
                    _controllers[target] = selectable;
                    break;
            }
        }

        Matrix3x2 localToScreen, resting;
        if (isRoot)
        {
            localToScreen = resting = parentToScreen;
        }
        else
        {
            var local = o.Transform.LocalMatrix;
            localToScreen = local * PressShift(o) * parentToScreen;
            resting = local * parentResting;
        }

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic { Enabled: true, IsDestroyed: false } graphic) continue;
            _controllers.TryGetValue(graphic, out var controller);
            Entries.Add(new GraphicEntry(graphic, localToScreen, resting, alpha, interactable, blocks, greyed, controller));
        }
        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
            Visit(children[i], localToScreen, resting, alpha, interactable, blocks, greyed, isRoot: false);
    }

    /// <summary>The drawing-only shift of a pressed control's target object, in the parent's units.</summary>
    private Matrix3x2 PressShift(SceneObject o)
    {
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Graphic graphic && _controllers.TryGetValue(graphic, out var controller)
                && controller.IsPressed && controller.PressedOffset != Vector2.Zero)
                return Matrix3x2.CreateTranslation(controller.PressedOffset);
        return Matrix3x2.Identity;
    }
}
