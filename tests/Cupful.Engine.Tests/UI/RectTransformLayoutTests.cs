/*
 * Checks how a child RectTransform is placed and sized inside its parent, and how a canvas maps
 * its units to screen pixels. Most layout tests start from PanelWithChild, a 400 x 200 parent with
 * one child, then set anchors, pivot and offsets. Placement turns the outcome into a bottom-left
 * corner and a size, which Near compares with the expected numbers. Those numbers rest on a new
 * rectangle having its pivot and anchors at the centre.
 */
using System.Numerics;
using Cupful.Engine.Core;
using Cupful.Engine.UI;

namespace Cupful.Engine.Tests.UI;

public class RectTransformLayoutTests
{
    /// <summary>
    /// The panel has no parent, so its size is just its SizeDelta. Its centre pivot puts its
    /// bottom-left corner at (-200, -100) in its own space.
    /// </summary>
    private static (RectTransform Parent, RectTransform Child) PanelWithChild()
    {
        var parent = RectTransform.CreateObject("Panel");
        var parentRect = (RectTransform)parent.Transform;
        parentRect.SizeDelta = new Vector2(400, 200);
        var child = RectTransform.CreateObject("Child");
        parent.AddChild(child);
        return (parentRect, (RectTransform)child.Transform);
    }

    /// <summary>The child's bottom-left corner measured from the parent's bottom-left corner, and its size.</summary>
    private static (Vector2 BottomLeft, Vector2 Size) Placement(RectTransform parent, RectTransform child)
    {
        // LocalPosition leads from the parent's pivot to the child's, and Rect.Min from the
        // child's pivot to its bottom-left corner. Taking away parent.Rect.Min moves the origin to
        // the parent's corner. For the top-right case below that is (195, 94) + (-50, -60) -
        // (-200, -100) = (345, 134).
        var local = new Vector2(child.LocalPosition.X, child.LocalPosition.Y) + child.Rect.Min;
        return (local - parent.Rect.Min, child.Rect.Size);
    }

    /// <summary>
    /// Compares to three decimals, since the layout is worked out in floats.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
    }

    /// <summary>
    /// Size is the anchor span plus sizeDelta, and the pivot lands at its share of that span plus
    /// anchoredPosition. For the stretch with margins the size is (400 - 40, 200 - 60) = (360, 140)
    /// and the pivot sits at (200 - 10, 100 - 10) = (190, 90), so the corner is (190 - 180, 90 -
    /// 70) = (10, 20).
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, Vector2, Vector2> Layouts => new()
    {
        // name, anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta, expected bottom-left, expected size
        { "stretch", new(0, 0), new(1, 1), new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new(0, 0), new(400, 200) },
        { "stretch with margins", new(0, 0), new(1, 1), new(0.5f, 0.5f), new(-10, -10), new(-40, -60), new(10, 20), new(360, 140) },
        { "bottom-left corner", new(0, 0), new(0, 0), new(0, 0), new(5, 6), new(50, 60), new(5, 6), new(50, 60) },
        { "top-right corner", new(1, 1), new(1, 1), new(1, 1), new(-5, -6), new(50, 60), new(345, 134), new(50, 60) },
        { "centre, top-left pivot", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 1), Vector2.Zero, new(50, 60), new(200, 40), new(50, 60) },
        { "centre, bottom-right pivot", new(0.5f, 0.5f), new(0.5f, 0.5f), new(1, 0), Vector2.Zero, new(50, 60), new(150, 100), new(50, 60) },
        { "top bar stretched across", new(0, 1), new(1, 1), new(0.5f, 1), new(0, -10), new(-20, 30), new(10, 160), new(380, 30) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Anchors_pivot_and_offsets_place_the_rectangle_in_its_parent(
        string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchored, Vector2 sizeDelta, Vector2 bottomLeft, Vector2 size)
    {
        // The name just labels the case in the test report; the discard counts as a use of the
        // parameter.
        _ = name;
        var (parent, child) = PanelWithChild();
        child.AnchorMin = anchorMin;
        child.AnchorMax = anchorMax;
        child.Pivot = pivot;
        child.AnchoredPosition = anchored;
        child.SizeDelta = sizeDelta;

        var placed = Placement(parent, child);
        Near(bottomLeft, placed.BottomLeft);
        Near(size, placed.Size);
    }

    [Fact]
    public void Parent_resize_moves_anchored_children_and_keeps_their_local_position_in_step()
    {
        var (parent, corner) = PanelWithChild();
        // Ties the child's top-right corner to the parent's, so the next line puts it 5 to the
        // left and 6 below.
        corner.AnchorMin = corner.AnchorMax = corner.Pivot = Vector2.One;
        corner.AnchoredPosition = new Vector2(-5, -6);
        corner.SizeDelta = new Vector2(50, 60);
        var stretchedObject = RectTransform.CreateObject("Stretched");
        parent.Object.AddChild(stretchedObject);
        var stretched = (RectTransform)stretchedObject.Transform;
        stretched.AnchorMin = Vector2.Zero;
        stretched.AnchorMax = Vector2.One;
        // Offsets are measured from the matching anchor corner, so these two leave margins of 10
        // left, 20 below, 30 right and 40 above.
        stretched.OffsetMin = new Vector2(10, 20);
        stretched.OffsetMax = new Vector2(-30, -40);

        // Nothing on the children is touched after this, so their new places must come from the
        // parent's change alone.
        parent.SizeDelta = new Vector2(600, 300);

        // 600 - 5 - 50 = 545 and 300 - 6 - 60 = 234.
        Near(new Vector2(545, 234), Placement(parent, corner).BottomLeft);
        // The pivot (its top-right corner) sits 295 right of and 144 above the parent's centre.
        Near(new Vector2(295, 144), new Vector2(corner.LocalPosition.X, corner.LocalPosition.Y));
        Near(new Vector2(10, 20), Placement(parent, stretched).BottomLeft);
        // The margins hold and the size takes up the change: 600 - 10 - 30 = 560 and 300 - 20 - 40
        // = 240.
        Near(new Vector2(560, 240), stretched.Size);
        Near(new Vector2(10, 20), stretched.OffsetMin);
        Near(new Vector2(-30, -40), stretched.OffsetMax);
    }

    [Fact]
    public void Setting_one_offset_keeps_the_opposite_corner()
    {
        var (parent, child) = PanelWithChild();
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.One;
        child.OffsetMax = new Vector2(-30, -40);
        child.OffsetMin = new Vector2(10, 20);
        // OffsetMin was set between two writes of OffsetMax, so a setter that dragged the other
        // corner along would show. The corners end at (10, 20) and (400, 100), which makes the
        // size (390, 80).
        child.OffsetMax = new Vector2(0, -100);

        Near(new Vector2(10, 20), Placement(parent, child).BottomLeft);
        Near(new Vector2(390, 80), child.Size);
    }

    [Fact]
    public void Local_position_is_the_pivot_relative_to_the_parent_pivot_and_moves_the_anchored_position()
    {
        var (parent, child) = PanelWithChild();
        child.AnchorMin = child.AnchorMax = Vector2.Zero;
        child.SizeDelta = new Vector2(50, 60);

        // Anchored at the parent's bottom-left corner, which is (-200, -100) from its centre.
        Assert.Equal(new Vector3(-200, -100, 0), child.LocalPosition);

        // Writing the position works back to the anchored one: from the anchor at (-200, -100) to
        // (10, 20) is (210, 120). Z takes no part in the layout and is kept.
        child.LocalPosition = new Vector3(10, 20, 3);
        Near(new Vector2(210, 120), child.AnchoredPosition);
        Assert.Equal(3f, child.LocalPosition.Z);

        // A resize keeps the anchored position and recomputes the local one. The anchor moves to
        // (-300, -150), so the result is (-300 + 210, -150 + 120) = (-90, -30).
        parent.SizeDelta = new Vector2(600, 300);
        Near(new Vector2(210, 120), child.AnchoredPosition);
        Assert.Equal(new Vector3(-90, -30, 3), child.LocalPosition);
    }

    [Fact]
    public void A_rectangle_built_detached_takes_its_place_when_it_joins_a_parent()
    {
        var (parent, _) = PanelWithChild();
        var late = RectTransform.CreateObject("Late");
        var rect = (RectTransform)late.Transform;
        rect.AnchorMin = rect.AnchorMax = Vector2.One;
        // With no parent yet there is nothing to anchor to, so the values must be kept and applied
        // on joining. The panel's corner is (200, 100) from its centre, and 10 less each way gives
        // (190, 90).
        rect.AnchoredPosition = new Vector2(-10, -10);

        parent.Object.AddChild(late);

        Assert.Equal(new Vector3(190, 90, 0), rect.LocalPosition);
    }

    [Fact]
    public void A_canvas_maps_canvas_units_to_screen_pixels_whatever_it_hangs_under()
    {
        var engine = new GameEngine();
        engine.Screen.Resize(540, 960);
        var main = new SceneObject("Main");
        // This offset and the scale of 3 would show in the numbers below if the canvas took its
        // placement from its parent.
        main.Transform.LocalPosition = new Vector3(100, 50, 0);
        main.Transform.LocalScale = new Vector3(3, 3, 1);
        var canvasObject = RectTransform.CreateObject("Canvas");
        canvasObject.AddComponent<CanvasScaler>();
        var canvas = canvasObject.AddComponent<Canvas>();
        main.AddChild(canvasObject);
        var panel = RectTransform.CreateObject("Panel");
        var rect = (RectTransform)panel.Transform;
        rect.AnchorMin = rect.AnchorMax = Vector2.One;
        rect.Pivot = Vector2.One;
        rect.SizeDelta = new Vector2(200, 100);
        canvasObject.AddChild(panel);
        engine.Add(main);

        // 540 / 1080 and 960 / 1920 both give 0.5, so one canvas unit covers half a pixel.
        Assert.Equal(0.5f, canvas.ScaleFactor, 4);
        Near(new Vector2(1080, 1920), canvas.Size);
        // The 200 x 100 panel covers 100 x 50 pixels in the screen's top-right corner: 540 - 100 =
        // 440 and 960 - 50 = 910.
        var bounds = rect.ScreenBounds;
        Near(new Vector2(440, 910), bounds.Min);
        Near(new Vector2(540, 960), bounds.Max);
        Near(new Vector2(540, 960), new Vector2(rect.Position.X, rect.Position.Y));
    }

    [Fact]
    public void World_corners_follow_rotation_about_the_pivot()
    {
        var (_, child) = PanelWithChild();
        child.SizeDelta = new Vector2(40, 20);
        child.Pivot = Vector2.Zero;
        // A quarter turn anticlockwise takes (x, y) to (-y, x), so the corner (40, 20) goes to
        // (-20, 40). The pivot is the bottom-left corner, which therefore stays put.
        child.LocalRotation = 90;

        var corners = child.WorldCorners;
        Near(Vector2.Zero, corners.BottomLeft);
        Near(new Vector2(0, 40), corners.BottomRight);
        Near(new Vector2(-20, 40), corners.TopRight);
        Near(new Vector2(-20, 0), corners.TopLeft);
    }
}
