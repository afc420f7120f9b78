/*
 * Sends clicks through the whole chain of input, tap routing, main camera and collider, with the
 * camera moved off the origin. If the camera's position were ignored, the first click would land
 * at (2, 2) instead of (2, -18) and miss the box.
 */
using System.Numerics;
using Cupful.Engine.Core;
using Cupful.Engine.Input;
using Cupful.Engine.Physics2D;
using Cupful.Engine.Rendering;
using Cupful.Engine.UI;

namespace Cupful.Engine.Tests.Physics2D;

public class MainCameraPointerTests
{
    [Fact]
    public void A_click_reaches_the_collider_under_it_through_a_moved_main_camera()
    {
        var engine = new GameEngine();
        engine.Screen.Resize(1080, 1920);
        InterfaceInput.Install(engine);
        TapRouter.Install(engine);
        MainCameraPointer.Install(engine);
        var input = engine.Services.Get<InputState>();

        var cameraObject = new SceneObject("Main Camera");
        cameraObject.Transform.LocalPosition = new Vector3(0, -20, 0);
        // The size is half the visible height, so 19.2 units fill the 1920 pixels, giving 100
        // pixels per unit.
        cameraObject.AddComponent(new Camera { IsMain = true, OrthographicSize = 9.6f });
        engine.Add(cameraObject);

        var journal = new List<string>();
        var target = new SceneObject("Bubble");
        target.Transform.LocalPosition = new Vector3(2, -18, 0);
        target.AddComponent(new BoxCollider2D { Size = new Vector2(1, 1) });
        target.AddComponent(new TapProbe { Journal = journal, Label = "bubble" });
        engine.Add(target);

        // World (2, -18) is 2 units right of and 2 units above the camera centre; 100 px per unit here.
        input.BeginFrame();
        input.PressAt(new Vector2(540 + 200, 960 + 200));
        engine.Step(0.016f);
        input.BeginFrame();
        // This lands at world (-3, -20), outside the box, so the journal must keep its single
        // entry.
        input.PressAt(new Vector2(540 - 300, 960));
        engine.Step(0.016f);

        Assert.Equal(new[] { "bubble" }, journal);
    }
}
