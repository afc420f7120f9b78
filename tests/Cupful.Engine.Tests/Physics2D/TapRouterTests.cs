/*
 * Tests which object a pointer press reaches when colliders overlap, are switched off or lie
 * behind the interface. The constructor wires the engine with a fixed mapping of 100 pixels per
 * world unit, so a press at (500, 500) is world (5, 5). Box adds tappable squares that write their
 * names into a shared journal, and PressAt runs one engine step with the press in it. The journal
 * then shows who was tapped and in which order.
 */
using System.Numerics;
using Cupful.Engine.Core;
using Cupful.Engine.Input;
using Cupful.Engine.Physics2D;
using Cupful.Engine.UI;

namespace Cupful.Engine.Tests.Physics2D;

public class TapRouterTests
{
    private readonly GameEngine _engine = new(seed: 1);
    private readonly List<string> _journal = new();
    private readonly InputState _input;

    public TapRouterTests()
    {
        _engine.Screen.Resize(1080, 1920);
        InterfaceInput.Install(_engine);
        TapRouter.Install(_engine);
        // The router finds the mapping through this service, so no camera is needed in these
        // tests.
        _engine.Services.Register<IScreenToWorld>(new ScaledScreenToWorld());
        _input = _engine.Services.Get<InputState>();
    }

    private SceneObject Box(string name, Vector2 centre, float z = 0f, float size = 2f)
    {
        var o = new SceneObject(name);
        o.Transform.LocalPosition = new Vector3(centre, z);
        o.AddComponent(new BoxCollider2D { Size = new Vector2(size) });
        o.AddComponent(new TapProbe { Journal = _journal, Label = name });
        _engine.Add(o);
        return o;
    }

    private void PressAt(Vector2 screen)
    {
        _input.PressAt(screen);
        _engine.Step(1f / 60f);
        // Comes after the step, so that the step still sees the press and the next one starts a
        // new input frame.
        _input.BeginFrame();
    }

    /// <summary>
    /// The press is at world (5.2, 5), inside both Earlier (x 4 to 6) and Later (x 4.5 to 6.5). The
    /// lower z is nearer and wins; at equal z the object added last does.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, "Later")]
    [InlineData(-1f, 0f, "Earlier")]
    [InlineData(0f, -1f, "Later")]
    public void A_press_taps_the_nearest_collider_under_it_then_the_one_that_joined_last(float earlierZ, float laterZ, string expected)
    {
        Box("Earlier", new Vector2(5, 5), earlierZ);
        Box("Later", new Vector2(5.5f, 5), laterZ);
        Box("Elsewhere", new Vector2(9, 9));

        PressAt(new Vector2(520, 500));

        Assert.Equal(new[] { expected }, _journal);
    }

    [Fact]
    public void Only_running_behaviours_of_enabled_colliders_on_active_objects_are_tapped()
    {
        // Each object lies nearer than the next, so the press reaches Target only if Hidden and
        // Off are both passed over. Behind then shows that the press stops at the first object
        // that qualifies.
        var hidden = Box("Hidden", new Vector2(5, 5), z: -3f);
        hidden.SetActive(false);
        Box("Off", new Vector2(5, 5), z: -2f).GetComponent<BoxCollider2D>()!.Enabled = false;
        var target = Box("Target", new Vector2(5, 5), z: -1f);
        target.AddComponent(new TapProbe { Journal = _journal, Label = "Sleeping", Enabled = false });
        target.AddComponent(new TapProbe { Journal = _journal, Label = "Second" });
        Box("Behind", new Vector2(5, 5));

        PressAt(new Vector2(500, 500));

        Assert.Equal(new[] { "Target", "Second" }, _journal);
    }

    [Fact]
    public void A_press_taps_once_and_holding_does_not_tap_again()
    {
        Box("Cup", new Vector2(5, 5));

        _input.MovePointer(new Vector2(500, 500));
        // The button goes down once and is not released, so the later steps see it held.
        _input.SetPointerButton(true);
        for (var i = 0; i < 3; i++)
        {
            _engine.Step(1f / 60f);
            _input.BeginFrame();
        }

        Assert.Equal(new[] { "Cup" }, _journal);
    }

    [Fact]
    public void A_press_over_the_interface_does_not_reach_the_world()
    {
        // World (5.4, 9.6) is pixel (540, 960), the middle of the screen, which the panel covers
        // as well.
        Box("Customer", new Vector2(5.4f, 9.6f));
        var canvas = RectTransform.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var panel = RectTransform.CreateObject("Panel");
        ((RectTransform)panel.Transform).SizeDelta = new Vector2(300, 300);
        panel.AddComponent<Image>();
        canvas.AddChild(panel);
        _engine.Add(canvas);

        PressAt(new Vector2(540, 960));
        Assert.Empty(_journal);

        panel.SetActive(false);
        // The same press now gets through, which shows that the panel alone had blocked it.
        PressAt(new Vector2(540, 960));
        Assert.Equal(new[] { "Customer" }, _journal);
    }
}
