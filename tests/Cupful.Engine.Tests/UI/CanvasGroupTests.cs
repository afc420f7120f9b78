/*
 * Checks how canvas groups on parent rectangles affect a button below them, both in what is drawn
 * and in whether it reacts. An InterfaceRig builds the rectangles and the button, draws them, and
 * sends taps whose results are recorded in its journal.
 */
using System.Numerics;
using Cupful.Engine.UI;

namespace Cupful.Engine.Tests.UI;

public class CanvasGroupTests
{
    [Theory]
    // outer alpha, outer interactable, inner alpha, inner interactable, inner enabled -> alpha, interactable
    [InlineData(1f, true, 1f, true, true, 1f, true)]
    [InlineData(0.5f, true, 0.4f, true, true, 0.2f, true)]
    [InlineData(0.5f, false, 1f, true, true, 0.5f, false)]
    [InlineData(1f, true, 0.3f, false, true, 0.3f, false)]
    [InlineData(0.5f, true, 0.3f, false, false, 0.5f, true)]
    public void Nested_groups_multiply_alpha_and_all_must_allow_interaction(
        float outerAlpha, bool outerInteractable, float innerAlpha, bool innerInteractable, bool innerEnabled,
        float expectedAlpha, bool expectedInteractable)
    {
        var rig = new InterfaceRig();
        var outer = rig.Rect("Outer", Vector2.Zero, new Vector2(500, 500));
        outer.AddComponent(new CanvasGroup { Alpha = outerAlpha, Interactable = outerInteractable });
        var inner = rig.Rect("Inner", Vector2.Zero, new Vector2(400, 400), outer);
        inner.AddComponent(new CanvasGroup { Alpha = innerAlpha, Interactable = innerInteractable, Enabled = innerEnabled });
        var button = rig.Button("Button", Vector2.Zero, new Vector2(100, 100), inner);

        Assert.Equal(expectedInteractable, button.IsInteractable);
        // A button that cannot be used is drawn with its disabled tint, whose own alpha multiplies
        // with that of the groups.
        var stateAlpha = expectedInteractable ? button.NormalTint.A : button.DisabledTint.A;
        Assert.Equal(expectedAlpha * stateAlpha, Assert.Single(rig.Draw().Commands).Color.A, 4);

        rig.Tap(rig.Screen(Vector2.Zero));
        // The tap checks real input as well as the property: a click is recorded only if the
        // groups allow it.
        Assert.Equal(expectedInteractable, rig.Journal.Contains("Button.click"));
    }

    [Fact]
    public void A_destroyed_group_no_longer_holds_its_branch_back()
    {
        var rig = new InterfaceRig();
        var row = rig.Rect("Row", Vector2.Zero, new Vector2(500, 500));
        var group = row.AddComponent(new CanvasGroup { Interactable = false, Alpha = 0.5f });
        var button = rig.Button("Button", Vector2.Zero, new Vector2(100, 100), row);
        Assert.False(button.IsInteractable);

        rig.Engine.Destroy(group);
        // The button is checked after a frame has run, so the test does not ask for the group's
        // effect to vanish within the Destroy call.
        rig.Frame();

        Assert.True(button.IsInteractable);
        Assert.Equal(button.NormalTint.A, Assert.Single(rig.Draw().Commands).Color.A, 4);
        rig.Tap(rig.Screen(Vector2.Zero));
        Assert.Contains("Button.click", rig.Journal);
    }
}
