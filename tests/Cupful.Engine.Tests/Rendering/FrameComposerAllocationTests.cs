/*
 * Guards the reuse of draw lists and passes between frames. One test warms a composer up on a
 * large scene and measures the bytes this thread allocates while composing; the other changes the
 * scene between two frames and checks that the reused pass holds only the new frame's data. Both
 * depend on calling Compose repeatedly on the same composer, since the reuse lives there.
 */
using System.Numerics;
using Cupful.Engine.Core;
using Cupful.Engine.Rendering;
using Cupful.Engine.Tests.UI;

namespace Cupful.Engine.Tests.Rendering;

public class FrameComposerAllocationTests
{
    [Fact]
    public void Composing_a_steady_frame_allocates_nothing()
    {
        // Past 1024 commands a fresh command list would land on the large-object heap every frame.
        var rig = new InterfaceRig(1000, 1000);
        var engine = rig.Engine;
        TestArt.AddCamera(engine, name: "Back");
        TestArt.AddCamera(engine, name: "Front").Depth = 1;
        var sprite = TestArt.SolidSprite();
        // Lays the sprites on a grid 40 wide with 0.2 units between them. The integer division i /
        // 40 gives the row, so i = 41 sits at (-3.8, -3.8).
        for (var i = 0; i < 1500; i++) TestArt.AddSprite(engine, sprite, new Vector2(i % 40 * 0.2f - 4f, i / 40 * 0.2f - 4f));
        for (var i = 0; i < 20; i++) rig.Image($"Panel{i}", new Vector2(i * 10, 0), new Vector2(50, 50));
        rig.Button("Brew", Vector2.Zero, new Vector2(200, 100));
        var composer = new FrameComposer(engine);
        // Unmeasured frames let buffers grow to their working size first.
        for (var i = 0; i < 3; i++) composer.Compose();

        // Tiering up the composer's code can bill a stray allocation to this thread: a few windows are measured and
        // the first clean one passes; an allocation made by every frame fails them all.
        DrawList list = null!;
        var windows = new List<long>();
        for (var w = 0; w < 5 && (windows.Count == 0 || windows[^1] != 0); w++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 20; i++) list = composer.Compose();
            // The difference is taken before Add runs, so any growth of this list falls outside
            // the window.
            windows.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.True(windows[^1] == 0, "Every window allocated: " + string.Join(", ", windows) + " bytes.");
        Assert.Equal(new[] { "Camera Back", "Camera Front", "Interface" }, list.Passes.Select(p => p.Name));
        Assert.Equal(1500, list.Passes[0].Commands.Count);
        // Twenty panels and the button give one command each.
        Assert.Equal(21, list.Passes[2].Commands.Count);
    }

    [Fact]
    public void A_pass_handed_out_again_carries_nothing_of_its_last_frame()
    {
        var engine = TestArt.Engine();
        var capture = TestArt.AddCamera(engine, name: "Capture");
        capture.RenderTarget = new RenderTargetSize(64, 32);
        var plain = TestArt.AddCamera(engine, name: "Plain");
        // The higher depth puts this camera second, so "Capture" takes the first pass, whose
        // target must later be gone.
        plain.Depth = 1;
        plain.ClearBackground = false;
        TestArt.AddSprite(engine, TestArt.SolidSprite(), Vector2.Zero);
        var composer = new FrameComposer(engine);
        var first = composer.Compose().Passes[0];
        // These checks have to come before the next Compose, which overwrites the same pass
        // object.
        Assert.Equal(("Camera Capture", 1), (first.Name, first.Commands.Count));
        Assert.NotNull(first.Target);

        // With "Capture" out, "Renamed" moves into the first slot and inherits its pass. One
        // command afterwards, not two, shows the old commands were dropped.
        capture.Enabled = false;
        plain.Object.Name = "Renamed";
        var pass = Assert.Single(composer.Compose().Passes);

        Assert.Same(first, pass);
        Assert.Equal("Camera Renamed", pass.Name);
        Assert.Null(pass.Target);
        Assert.Null(pass.ClearColor);
        Assert.Single(pass.Commands);
    }
}
