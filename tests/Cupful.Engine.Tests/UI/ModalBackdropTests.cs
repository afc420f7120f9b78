/*
 * Checks that ModalBackdrop puts a veil behind a dialog's content that covers the whole screen,
 * catches presses outside the box and disappears with the dialog. One test taps through
 * InterfaceRig, the other reads the draw commands.
 */
using System.Numerics;
using Cupful.Engine.UI;

namespace Cupful.Engine.Tests.UI;

public class ModalBackdropTests
{
    /// <summary>
    /// A button beneath, and over it a dialog whose root is only the box's size (so the veil cannot rely on
    /// its own rectangle) with its backdrop and a "Yes" button.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { -400f, 700f }, "")]
    [InlineData(true, new[] { 0f, 0f }, "Yes.click")]
    [InlineData(false, new[] { -400f, 700f }, "Beneath.click")]
    public void An_open_dialog_takes_every_press_outside_its_box_and_counts_as_interface(bool open, float[] at, string clicks)
    {
        var rig = new InterfaceRig();
        // This button spans y from 600 to 800, while the dialog reaches only 150 up, so a tap on
        // it is outside the box and only the veil can stop it.
        rig.Button("Beneath", new Vector2(-400, 700), new Vector2(200, 200));
        var dialog = rig.Rect("Dialog", Vector2.Zero, new Vector2(400, 300));
        rig.Button("Yes", Vector2.Zero, new Vector2(300, 120), dialog);
        var backdrop = ModalBackdrop.AddTo(dialog);
        dialog.SetActive(open);

        rig.Tap(rig.Screen(new Vector2(at[0], at[1])));

        Assert.Equal(clicks, string.Join(",", rig.Journal.Where(j => j.EndsWith(".click"))));
        Assert.True(rig.Input.IsPointerOverInterface);
        // The backdrop was added after "Yes" but must be the first child, or it would cover the
        // button and take its clicks.
        Assert.Equal(0, backdrop.Object.SiblingIndex);
    }

    [Fact]
    public void The_veil_is_drawn_over_the_whole_screen_before_the_box()
    {
        var rig = new InterfaceRig(screenWidth: 800, screenHeight: 1600);
        var dialog = rig.Rect("Dialog", Vector2.Zero, new Vector2(400, 300));
        rig.Image("Box", Vector2.Zero, new Vector2(300, 200), dialog);
        ModalBackdrop.AddTo(dialog, new Engine.Rendering.Color(0.3f, 0.2f, 0.1f, 0.55f));

        var commands = rig.Draw().Commands;

        // "Box" was added first, so the veil can lead only by having been moved ahead of it.
        var veil = commands[0];
        Assert.Equal(0f, veil.Position.X, 2);
        Assert.Equal(0f, veil.Position.Y, 2);
        Assert.Equal(800f, veil.Scale.X, 2);
        Assert.Equal(1600f, veil.Scale.Y, 2);
        Assert.Equal(0.55f, veil.Color.A, 3);
        Assert.Equal(2, commands.Count);
    }
}
