/*
 * Checks how a frame's passes are gathered from cameras and registered contributors, in which
 * order, and what happens when a contributor throws. Contributors are registered per engine, so a
 * new FrameComposer on the same engine sees them too. Each test contributor adds one pass bearing
 * its own name, which lets the pass names of the composed list tell who drew and when.
 */
using Cupful.Engine.Rendering;

namespace Cupful.Engine.Tests.Rendering;

public class FrameComposerTests
{
    /// <summary>
    /// Leaves a pass with its own name as a trace, or throws before adding one, so a failed
    /// contributor leaves nothing in the list.
    /// </summary>
    private sealed class Named : IDrawListContributor
    {
        public Named(string name, int order, bool fails = false) => (Name, DrawOrder, Fails) = (name, order, fails);

        public string Name { get; }

        public int DrawOrder { get; }

        public bool Fails { get; }

        public void Contribute(DrawList list)
        {
            if (Fails) throw new InvalidOperationException("broken contributor");
            list.AddPass(Name);
        }
    }

    [Fact]
    public void Passes_follow_the_draw_order_and_equal_orders_keep_their_adding_order()
    {
        var engine = TestArt.Engine();
        var contributors = DrawListContributors.Of(engine);
        // The cursor is added first yet must come out last, so the result cannot be plain adding
        // order. "interface" and "popup" share an order and can only be told apart by when they
        // were added.
        contributors.Add(new Named("cursor", DrawOrders.Cursor));
        contributors.Add(new Named("interface", DrawOrders.Interface));
        contributors.Add(new Named("popup", DrawOrders.Interface));
        var transition = new Named("transition", DrawOrders.Transition);
        contributors.Add(transition);
        // Adding the same instance twice must still yield a single "transition" pass, and one
        // Remove is then enough to be rid of it.
        contributors.Add(transition);
        TestArt.AddCamera(engine, name: "Main");

        var list = new FrameComposer(engine).Compose();

        Assert.Equal(new[] { "Camera Main", "interface", "popup", "transition", "cursor" }, list.Passes.Select(p => p.Name));

        contributors.Remove(transition);
        Assert.DoesNotContain("transition", new FrameComposer(engine).Compose().Passes.Select(p => p.Name));
    }

    [Fact]
    public void A_failing_contributor_is_logged_and_the_rest_still_draw()
    {
        var engine = TestArt.Engine();
        var contributors = DrawListContributors.Of(engine);
        // No camera is added, so the surviving contributor's pass is the whole list.
        contributors.Add(new Named("broken", 1, fails: true));
        contributors.Add(new Named("interface", DrawOrders.Interface));

        var list = new FrameComposer(engine).Compose();

        Assert.Equal(new[] { "interface" }, list.Passes.Select(p => p.Name));
        Assert.Equal(1, engine.Log.ErrorCount);
    }
}
