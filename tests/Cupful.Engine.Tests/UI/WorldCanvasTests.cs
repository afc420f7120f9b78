/*
 * Checks that a canvas in World mode is drawn at its world placement through the camera and leaves
 * the pointer to the colliders. The constructor sets up the screen, the input and tap services and
 * the main camera, and WorldBar adds a small bar under a holder object. One test collects the draw
 * passes and reads the bar's quad; the other presses the pointer, steps the engine and reads the
 * journal shared with the tapped probe.
 */
using System.Numerics;
using Cupful.Engine.Core;
using Cupful.Engine.Input;
using Cupful.Engine.Physics2D;
using Cupful.Engine.Rendering;
using Cupful.Engine.Tests.Physics2D;
using Cupful.Engine.UI;

namespace Cupful.Engine.Tests.UI;

public class WorldCanvasTests
{
    private readonly GameEngine _engine = new(seed: 1);
    private readonly List<string> _journal = new();

    /// <summary>
    /// xUnit builds a new instance for each test, so the engine and the journal start fresh.
    /// </summary>
    public WorldCanvasTests()
    {
        _engine.Screen.Resize(1000, 1000);
        InterfaceInput.Install(_engine);
        TapRouter.Install(_engine);
        _engine.Services.Register<IScreenToWorld>(new ScaledScreenToWorld());
        var camera = new SceneObject("Camera");
        // Size 5 over 1000 pixels: 100 pixels per unit, the world's (0, 0) at the screen's centre.
        camera.AddComponent(new Camera { IsMain = true, OrthographicSize = 5f });
        _engine.Add(camera);
    }

    /// <summary>A world canvas at a world point, 0.01 world units per canvas unit, holding one 100 x 20 image.</summary>
    private (SceneObject Canvas, Image Bar) WorldBar(Vector2 at)
    {
        var holder = new SceneObject("Barista");
        holder.Transform.LocalPosition = new Vector3(at, 0);
        var canvasObject = RectTransform.CreateObject("Bar");
        // At this scale the 100 x 20 image measures 1 x 0.2 world units.
        canvasObject.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1f);
        canvasObject.AddComponent(new Canvas { RenderMode = CanvasRenderMode.World });
        var fill = RectTransform.CreateObject("Fill");
        ((RectTransform)fill.Transform).SizeDelta = new Vector2(100, 20);
        var image = fill.AddComponent(new Image { Sprite = null });
        canvasObject.AddChild(fill);
        // The canvas has no position of its own; its place in the world comes from the holder.
        holder.AddChild(canvasObject);
        _engine.Add(holder);
        return (canvasObject, image);
    }

    [Fact]
    public void A_world_canvas_draws_where_its_world_placement_falls_on_the_camera_after_the_sprites()
    {
        WorldBar(new Vector2(1, 2));
        var list = new DrawList();
        // The order of the passes is part of what is checked, so the contributors must run by
        // their draw order.
        foreach (var contributor in DrawListContributors.Of(_engine).All.OrderBy(c => c.DrawOrder)) contributor.Contribute(list);

        var names = list.Passes.Select(p => p.Name).ToList();
        var world = names.IndexOf(WorldCanvasRenderer.PassName);
        // IndexOf gives -1 for a missing pass, which would count as earlier than the interface
        // pass without the first condition.
        Assert.True(world >= 0 && world < names.IndexOf(InterfaceRenderer.PassName));
        var quad = Assert.Single(list.Passes[world].Commands);
        // 100 canvas units = 1 world unit = 100 pixels wide, its bottom-left at world (0.5, 1.9).
        Assert.Equal(550f, quad.Position.X, 2);
        // 500 + 1.9 * 100 = 690, with y running up from the bottom of the screen.
        Assert.Equal(690f, quad.Position.Y, 2);
        // Scale applies to each source pixel, so the drawn width is the product of the two.
        Assert.Equal(100f, quad.Scale.X * quad.Source.Width, 2);
        // The bar must not be drawn a second time with the screen interface.
        Assert.Empty(list.Passes[names.IndexOf(InterfaceRenderer.PassName)].Commands);
    }

    [Fact]
    public void A_world_canvas_never_takes_the_pointer_so_the_collider_under_it_is_tapped()
    {
        WorldBar(new Vector2(5, 5));
        var bubble = new SceneObject("Bubble");
        bubble.Transform.LocalPosition = new Vector3(5, 5, 0);
        // Centred on (5, 5), the box spans 4 to 6 on both axes.
        bubble.AddComponent(new BoxCollider2D { Size = new Vector2(2) });
        bubble.AddComponent(new TapProbe { Journal = _journal, Label = "Bubble" });
        _engine.Add(bubble);

        var input = _engine.Services.Get<InputState>();
        input.PressAt(new Vector2(500, 500));
        // A step has to run before the press reaches the tap handling.
        _engine.Step(1f / 60f);

        // The interface must not claim the pointer, and the probe must be tapped exactly once.
        Assert.False(_engine.Services.Get<InterfaceInput>().IsPointerOverInterface);
        Assert.Equal(new[] { "Bubble" }, _journal);
    }
}
