using System.Numerics;
using Cupful.Engine.UI;

namespace Cupful.Engine.Tests.UI;

public class ModalBackdropTests
{
    /// <summary>A button beneath, and over it a full-screen dialog with its backdrop and a small box holding "Yes".</summary>
    [Theory]
    [InlineData(true, new[] { -400f, 700f }, "")]
    [InlineData(true, new[] { 0f, 0f }, "Yes.click")]
    [InlineData(false, new[] { -400f, 700f }, "Beneath.click")]
    public void An_open_dialog_takes_every_press_outside_its_box_and_counts_as_interface(bool open, float[] at, string clicks)
    {
        var rig = new InterfaceRig();
        rig.Button("Beneath", new Vector2(-400, 700), new Vector2(200, 200));
        var dialog = rig.Rect("Dialog", Vector2.Zero, Vector2.Zero);
        var rect = (RectTransform)dialog.Transform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rig.Button("Yes", Vector2.Zero, new Vector2(300, 120), dialog);
        var backdrop = ModalBackdrop.AddTo(dialog);
        dialog.SetActive(open);

        rig.Tap(rig.Screen(new Vector2(at[0], at[1])));

        Assert.Equal(clicks, string.Join(",", rig.Journal.Where(j => j.EndsWith(".click"))));
        Assert.True(rig.Input.IsPointerOverInterface);
        // Drawn first under its dialog, so the box and its buttons lie above it.
        Assert.Equal(0, backdrop.Object.SiblingIndex);
        Assert.Equal(rig.Canvas.Size, ((RectTransform)backdrop.Transform).Size);
    }
}
