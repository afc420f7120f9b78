/*
 * Checks how pointer input reaches interface controls: which graphic stops a press, when down, up
 * and click are raised, and how a slider follows a drag. InterfaceRig moves a simulated pointer
 * and steps one frame per call, while its buttons write their events to a shared journal. Tests
 * then compare that journal, or the hover and press state, with what the gesture should cause.
 * Positions are given in canvas units from the canvas centre and turned into pixels by the rig's
 * Screen method.
 */
using System.Numerics;
using Cupful.Engine.UI;

namespace Cupful.Engine.Tests.UI;

public class InterfaceInputTests
{
    /// <summary>
    /// Each value stands for one change made to the upper button before the tap. Plain has no case
    /// in the switch, so it leaves the button as built.
    /// </summary>
    public enum Cover
    {
        Plain,
        Hidden,
        GraphicDisabled,
        NotRaycastTarget,
        GroupLetsPointerThrough,
        NotInteractable,
        GroupNotInteractable,
        LabelChildOnTop,
        ControlDisabled,
    }

    /// <summary>Button "Top" lies over button "Under" (a later sibling draws over an earlier one).</summary>
    [Theory]
    [InlineData(Cover.Plain, "Top.click")]
    [InlineData(Cover.Hidden, "Under.click")]
    [InlineData(Cover.GraphicDisabled, "Under.click")]
    [InlineData(Cover.NotRaycastTarget, "Under.click")]
    [InlineData(Cover.GroupLetsPointerThrough, "Under.click")]
    [InlineData(Cover.NotInteractable, "")]
    [InlineData(Cover.GroupNotInteractable, "")]
    [InlineData(Cover.LabelChildOnTop, "Top.click")]
    [InlineData(Cover.ControlDisabled, "")]
    public void A_press_goes_to_the_topmost_graphic_that_stops_the_pointer(Cover cover, string expectedClick)
    {
        var rig = new InterfaceRig();
        rig.Button("Under", Vector2.Zero, new Vector2(300, 300));
        // Top spans x from -100 to 200 and Under from -150 to 150, so the tap at the centre lies
        // on both and only the order and the change decide who gets it.
        var top = rig.Button("Top", new Vector2(50, 0), new Vector2(300, 300));
        switch (cover)
        {
            case Cover.Hidden: top.Object.SetActive(false); break;
            case Cover.GraphicDisabled: top.GetComponent<Image>()!.Enabled = false; break;
            case Cover.NotRaycastTarget: top.GetComponent<Image>()!.RaycastTarget = false; break;
            case Cover.GroupLetsPointerThrough: top.Object.AddComponent(new CanvasGroup { BlocksRaycasts = false }); break;
            // The button's image still stops the pointer here, so the press is swallowed and does
            // not fall through to Under.
            case Cover.NotInteractable: top.Interactable = false; break;
            case Cover.GroupNotInteractable: top.Object.AddComponent(new CanvasGroup { Interactable = false }); break;
            // The caption covers the same 300 x 300 area as its button and draws after it, yet the
            // click has to end up at the button, its parent.
            case Cover.LabelChildOnTop: rig.Rect("Caption", Vector2.Zero, new Vector2(300, 300), top.Object).AddComponent(new Label { Text = "Go" }); break;
            // A disabled control no longer handles the pointer, but its image still stops it.
            case Cover.ControlDisabled: top.Enabled = false; break;
        }

        rig.Tap(rig.Screen(Vector2.Zero));

        Assert.Equal(expectedClick, string.Join(",", rig.Journal.Where(j => j.EndsWith(".click"))));
        // Whatever stops the pointer, even a control that does not react, keeps the press off the world.
        Assert.True(rig.Input.IsPointerOverInterface);
        Assert.True(InterfaceQueries.IsPointerOverInterface(rig.Engine));
    }

    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(140f, 0f, true)]
    [InlineData(400f, 0f, false)]
    [InlineData(0f, 600f, false)]
    public void A_plain_image_counts_as_over_the_interface_where_it_lies(float x, float y, bool over)
    {
        var rig = new InterfaceRig();
        rig.Image("Panel", Vector2.Zero, new Vector2(300, 300));

        rig.MoveTo(rig.Screen(new Vector2(x, y)));

        Assert.Equal(over, rig.Input.IsPointerOverInterface);
        Assert.Equal(over, rig.Interface.IsPointerOverInterface);
        // An image without a control blocks the world but is nothing to hover, so this stays null
        // even where the pointer is over it.
        Assert.Null(rig.Interface.HoveredControl);
    }

    [Fact]
    public void Hit_testing_follows_the_rectangle_rotation()
    {
        var rig = new InterfaceRig();
        var bar = rig.Button("Bar", Vector2.Zero, new Vector2(400, 40));
        bar.Transform.LocalRotation = 90;

        // Turned by 90 degrees, the 400 x 40 bar reaches 200 up and down but only 20 to each side,
        // so 150 to the right misses and 150 up hits. An unrotated test would give the opposite
        // answers.
        Assert.Null(rig.Interface.ControlAt(rig.Screen(new Vector2(150, 0))));
        Assert.Same(bar, rig.Interface.ControlAt(rig.Screen(new Vector2(0, 150))));
    }

    public static TheoryData<string, string, bool, string> Gestures => new()
    {
        // down on, up on ("" is empty screen), both in one frame, journal
        { "A", "A", false, "A.down,A.up,A.click" },
        { "A", "A", true, "A.down,A.up,A.click" },
        { "A", "", false, "A.down,A.up" },
        { "", "A", false, "" },
        { "A", "B", false, "A.down,A.up" },
    };

    [Theory]
    [MemberData(nameof(Gestures))]
    public void A_click_needs_the_press_and_the_release_on_the_same_button(string downOn, string upOn, bool oneFrame, string journal)
    {
        var rig = new InterfaceRig();
        // A spans x from -300 to -100 and B from 100 to 300, and the point at y = 700 is clear of
        // both.
        var places = new Dictionary<string, Vector2> { ["A"] = new(-200, 0), ["B"] = new(200, 0), [""] = new(0, 700) };
        rig.Button("A", places["A"], new Vector2(200, 200));
        rig.Button("B", places["B"], new Vector2(200, 200));

        if (oneFrame)
        {
            // Press and release share one position here, so a row with this flag set must name the
            // same place twice.
            rig.Tap(rig.Screen(places[downOn]));
        }
        else
        {
            rig.Down(rig.Screen(places[downOn]));
            // The pointer travels in a frame of its own with the button held. Released over B, the
            // press still belongs to A, which gets its up but no click, and B gets nothing.
            rig.MoveTo(rig.Screen(places[upOn]));
            rig.Up(rig.Screen(places[upOn]));
        }

        Assert.Equal(journal, string.Join(",", rig.Journal));
    }

    [Fact]
    public void Pointer_down_and_up_arrive_in_their_own_frames_and_the_press_shows_while_held()
    {
        var rig = new InterfaceRig();
        var hold = rig.Button("Hold", Vector2.Zero, new Vector2(200, 200));

        rig.Down(rig.Screen(Vector2.Zero));
        Assert.Equal(new[] { "Hold.down" }, rig.Journal);
        Assert.True(hold.IsPressed);
        Assert.Same(hold, rig.Interface.PressedControl);

        // Frames that pass while the button is held must not repeat the down event.
        rig.Frame();
        rig.Frame();
        Assert.Equal(new[] { "Hold.down" }, rig.Journal);

        rig.Up(rig.Screen(Vector2.Zero));
        Assert.Equal(new[] { "Hold.down", "Hold.up", "Hold.click" }, rig.Journal);
        Assert.False(hold.IsPressed);
    }

    [Fact]
    public void A_control_hidden_while_held_gets_no_release()
    {
        var rig = new InterfaceRig();
        var hold = rig.Button("Hold", Vector2.Zero, new Vector2(200, 200));
        rig.Down(rig.Screen(Vector2.Zero));

        // Hiding the control drops the press, so the later release finds nothing to notify and
        // raises neither up nor click.
        hold.Object.SetActive(false);
        rig.Up(rig.Screen(Vector2.Zero));

        Assert.Equal(new[] { "Hold.down" }, rig.Journal);
        Assert.False(hold.IsPressed);
    }

    [Fact]
    public void A_failing_listener_is_logged_and_the_other_listeners_still_run()
    {
        var rig = new InterfaceRig();
        var button = rig.Button("Faulty", Vector2.Zero, new Vector2(200, 200));
        // This listener runs after the rig's own click listener and before the one that writes
        // "after", so the journal shows that the exception stops neither the list nor the frame.
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(() => rig.Journal.Add("after"));

        rig.Tap(rig.Screen(Vector2.Zero));

        Assert.Equal(new[] { "Faulty.down", "Faulty.up", "Faulty.click", "after" }, rig.Journal);
        Assert.Equal(1, rig.Engine.Log.ErrorCount);
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    public void Dragging_a_slider_maps_the_pointer_across_its_rectangle_to_the_value(int width, int height)
    {
        var rig = new InterfaceRig(width, height);
        var track = rig.Image("Track", new Vector2(0, 0), new Vector2(400, 40));
        var slider = track.Object.AddComponent<Slider>();
        var values = new List<float>();
        slider.ValueChanged.AddListener(values.Add);

        // The track runs from -200 to 200, so x = -100 gives (-100 + 200) / 400 = 0.25 and x = 100
        // gives 0.75, whatever the y. At 900 the value is held at 1, and 880 gives 1 again, which
        // raises no second event.
        rig.Down(rig.Screen(new Vector2(-100, 0)));
        rig.MoveTo(rig.Screen(new Vector2(100, 10)));
        rig.MoveTo(rig.Screen(new Vector2(900, 0)));
        rig.MoveTo(rig.Screen(new Vector2(880, 0)));
        // The release point would map to 0 and the next move to 0.5. Neither may change the value,
        // because the drag ends with the release.
        rig.Up(rig.Screen(new Vector2(-300, 0)));
        rig.MoveTo(rig.Screen(new Vector2(0, 0)));

        // Rounding absorbs the float error of going from canvas units to pixels and back at the
        // different screen scales.
        Assert.Equal(new[] { 0.25f, 0.75f, 1f }, values.Select(v => MathF.Round(v, 3)));
        Assert.Equal(1f, slider.Value);
    }
}
