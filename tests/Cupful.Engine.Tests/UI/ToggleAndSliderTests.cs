/*
 * Drives a toggle and a slider on a rig's canvas and records what their ValueChanged events
 * report. Each control has a silent setter and a notifying one; both must update the attached
 * visuals, but just the second may reach the listener. The recorded lists are compared whole, so
 * an extra report fails as surely as a missing one.
 */
using System.Numerics;
using Cupful.Engine.UI;

namespace Cupful.Engine.Tests.UI;

public class ToggleAndSliderTests
{
    [Fact]
    public void A_toggle_notifies_real_changes_only_and_can_be_set_silently()
    {
        var rig = new InterfaceRig();
        var toggle = rig.Image("Switch", Vector2.Zero, new Vector2(100, 100)).Object.AddComponent<Toggle>();
        var tick = rig.Image("Tick", Vector2.Zero, new Vector2(80, 80), toggle.Object);
        toggle.Checkmark = tick;
        var heard = new List<bool>();
        toggle.ValueChanged.AddListener(heard.Add);

        // Handing over the checkmark already brings it in line with the toggle, which starts off.
        Assert.False(tick.Enabled);
        toggle.SetIsOnWithoutNotify(true);
        Assert.True(toggle.IsOn);
        Assert.True(tick.Enabled);
        // The toggle is already on, so this is no change and must go unheard.
        toggle.IsOn = true;
        Assert.Empty(heard);

        toggle.IsOn = false;
        // The tap at the centre of the switch turns it back on, which gives the second report.
        rig.Tap(rig.Screen(Vector2.Zero));

        Assert.Equal(new[] { false, true }, heard);
        Assert.True(toggle.IsOn);
        Assert.True(tick.Enabled);
    }

    [Fact]
    public void A_slider_clamps_notifies_changes_and_moves_its_fill_and_handle()
    {
        var rig = new InterfaceRig();
        var slider = rig.Rect("Volume", Vector2.Zero, new Vector2(400, 40)).AddComponent<Slider>();
        var fill = (RectTransform)rig.Rect("Fill", Vector2.Zero, Vector2.Zero, slider.Object).Transform;
        // Starting both anchors at 0.5 shows that the slider writes each of them itself.
        fill.AnchorMin = new Vector2(0.5f, 0f);
        fill.AnchorMax = new Vector2(0.5f, 1f);
        var handle = (RectTransform)rig.Rect("Handle", Vector2.Zero, new Vector2(40, 40), slider.Object).Transform;
        slider.FillRect = fill;
        slider.HandleRect = handle;
        var heard = new List<float>();
        slider.ValueChanged.AddListener(heard.Add);

        slider.SetValueWithoutNotify(0.3f);
        Assert.Empty(heard);
        Assert.Equal(new Vector2(0f, 0f), fill.AnchorMin);
        Assert.Equal(new Vector2(0.3f, 1f), fill.AnchorMax);
        // With no size delta the width is the anchor span: 0.3 * 400 = 120.
        Assert.Equal(120f, fill.Size.X, 3);
        Assert.Equal(0.3f, handle.AnchorMin.X);

        // 2 is clamped to 1 and reported, 1 is then no change, and -1 is clamped to 0 and
        // reported.
        slider.Value = 2f;
        slider.Value = 1f;
        slider.Value = -1f;

        Assert.Equal(new[] { 1f, 0f }, heard);
        Assert.Equal(0f, slider.Value);
        Assert.Equal(0f, handle.AnchorMax.X);
    }
}
