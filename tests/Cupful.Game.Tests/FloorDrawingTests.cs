/*
 * Checks what is drawn over the shop floor by collecting the engine's draw commands, without
 * rendering an image. The test brings the bar to a known moment, builds the draw list and inspects
 * the commands of the world canvas pass.
 */
using Cupful.Engine.Rendering;
using Cupful.Engine.UI;
using Cupful.Game.Tests.Harness;

namespace Cupful.Game.Tests;

public class FloorDrawingTests
{
    /// <summary>
    /// Runs the contributors in their draw order into a fresh list and picks out one pass by name.
    /// Single throws if that pass is missing or appears twice.
    /// </summary>
    private static DrawPass WorldInterface(GameHarness game)
    {
        var list = new DrawList();
        foreach (var contributor in DrawListContributors.Of(game.Engine).All.OrderBy(c => c.DrawOrder)) contributor.Contribute(list);
        return list.Passes.Single(p => p.Name == WorldCanvasRenderer.PassName);
    }

    [Fact]
    public void Working_baristas_show_their_bars_above_their_heads_and_a_paid_cup_its_rising_label()
    {
        using var game = new GameHarness().Floor();
        game.TapBubble(game.Arrive());
        game.Bar().Brewing();
        game.StepSeconds(0.5f);

        var fill = game.Bar().staff[0].progress!.Sprite!;
        var camera = Camera.FindMain(game.Engine)!;
        // The bars are recognised by the texture and row of the fill picture, since their width
        // changes with progress. Sorting by X pairs bar i with barista i, which relies on the
        // staff standing from left to right in array order.
        var bars = WorldInterface(game).Commands.Where(c => c.Texture == fill.Texture && c.Source.Y == fill.Region.Y).OrderBy(c => c.Position.X).ToList();
        Assert.Equal(3, bars.Count);
        for (var i = 0; i < 3; i++)
        {
            var feet = camera.WorldToScreen(game.Bar().staff[i].Transform.Position);
            // Partly filled, and drawn over the head (the barista stands 1.8 units, 180 pixels here, tall).
            Assert.InRange(bars[i].Source.Width, 1, fill.Region.Width - 1);
            Assert.InRange(bars[i].Position.Y - feet.Y, 180f, 230f);
        }

        game.RunUntil(() => game.Bar().NumCoffeeOrder == 0, 5f);
        game.StepSeconds(0.3f);
        // The bars are hidden again; what is drawn is the coin and the glyphs of "+2".
        Assert.Equal(3, WorldInterface(game).Commands.Count);
    }
}
