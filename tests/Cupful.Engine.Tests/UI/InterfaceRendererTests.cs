/*
 * Checks the draw commands that InterfaceRenderer makes from a canvas: their order, source
 * regions, positions, scales and colours. Most tests build graphics through InterfaceRig and call
 * its Draw, which asks the renderer for its single pass without stepping the engine; a test steps
 * frames only where a press is needed. Screen y grows upwards while source rows count downwards,
 * which explains the expected corners and regions. The last class composes a whole frame instead,
 * to check where the interface pass stands among the others.
 */
using System.Numerics;
using Cupful.Engine.Core;
using Cupful.Engine.Rendering;
using Cupful.Engine.UI;

namespace Cupful.Engine.Tests.UI;

public class InterfaceRendererTests
{
    private static readonly Texture Atlas = new(256, 256, name: "atlas");

    /// <summary>
    /// The red channel carries the tag, so a command can be traced back to its image by colour
    /// alone.
    /// </summary>
    private static Image Tagged(InterfaceRig rig, string name, float tag, SceneObject? parent = null)
    {
        var image = rig.Image(name, Vector2.Zero, new Vector2(50, 50), parent);
        image.Color = new Color(tag, 0, 0);
        return image;
    }

    /// <summary>
    /// Turns a pass into a list of tags: a red of 0.3 reads as 3. Rounding hides float error, so
    /// tags must be whole tenths.
    /// </summary>
    private static string Order(DrawPass pass) => string.Join(",", pass.Commands.Select(c => MathF.Round(c.Color.R * 10)));

    [Fact]
    public void Graphics_draw_in_hierarchy_order_after_lower_sorted_canvases_and_skip_hidden_ones()
    {
        var rig = new InterfaceRig();
        var panel = Tagged(rig, "Panel", 0.1f);
        Tagged(rig, "A", 0.2f, panel.Object);
        var b = Tagged(rig, "B", 0.3f, panel.Object);
        Tagged(rig, "G", 0.4f, b.Object);
        Tagged(rig, "Hidden", 0.9f, panel.Object).Object.SetActive(false);
        Tagged(rig, "Off", 0.8f, panel.Object).Enabled = false;
        Tagged(rig, "Sibling", 0.5f);
        // Fully transparent, so it must yield no command although it is active and enabled.
        Tagged(rig, "Clear", 0.7f).Color = new Color(0.7f, 0, 0, 0);
        // This canvas is added last, so only its lower sorting order can bring its image, tag 6,
        // to the front of the list.
        var back = RectTransform.CreateObject("Back");
        back.AddComponent(new Canvas { SortingOrder = -1 });
        rig.Engine.Add(back);
        Tagged(rig, "Backdrop", 0.6f, back);

        var pass = rig.Draw();
        Assert.Equal(InterfaceRenderer.PassName, pass.Name);
        Assert.Equal("6,1,2,3,4,5", Order(pass));

        // B becomes the panel's first child and takes its own child G along, so 3,4 now comes
        // before 2, while the panel itself still draws ahead of its children.
        b.Object.SetSiblingIndex(0);
        Assert.Equal("6,1,3,4,2,5", Order(rig.Draw()));
    }

    /// <summary>
    /// The source is cut to whole texels, but the size on screen keeps the exact fraction: a third
    /// of 100 columns takes 33 texels drawn 33.33 pixels wide. A vertical fill keeps the bottom
    /// rows, so 0.4 of 50 is 20 rows starting at 20 + 50 - 20 = 50. At least one texel remains, as
    /// the 0.001 row shows.
    /// </summary>
    public static TheoryData<ImageFillMethod, float, RectInt, Vector2> Fills => new()
    {
        // method, amount, expected source region, expected size on screen (the rectangle is 100 x 50 pixels there)
        { ImageFillMethod.Horizontal, 1f, new RectInt(10, 20, 100, 50), new Vector2(100, 50) },
        { ImageFillMethod.Horizontal, 0.25f, new RectInt(10, 20, 25, 50), new Vector2(25, 50) },
        { ImageFillMethod.Horizontal, 1f / 3f, new RectInt(10, 20, 33, 50), new Vector2(100f / 3f, 50) },
        { ImageFillMethod.Vertical, 0.4f, new RectInt(10, 50, 100, 20), new Vector2(100, 20) },
        { ImageFillMethod.Vertical, 0.001f, new RectInt(10, 69, 100, 1), new Vector2(100, 0.05f) },
    };

    [Theory]
    [MemberData(nameof(Fills))]
    public void Fill_amount_crops_the_source_from_the_left_or_the_bottom(ImageFillMethod method, float amount, RectInt source, Vector2 screenSize)
    {
        // Half the reference size gives a canvas scale of 0.5, so the 200 x 100 rectangle covers
        // 100 x 50 pixels.
        var rig = new InterfaceRig(540, 960);
        var image = rig.Image("Bar", Vector2.Zero, new Vector2(200, 100));
        image.Sprite = new Sprite("bar", Atlas, new RectInt(10, 20, 100, 50));
        image.FillMethod = method;
        image.FillAmount = amount;

        var quad = Assert.Single(rig.Draw().Commands);

        Assert.Same(Atlas, quad.Texture);
        Assert.Equal(source, quad.Source);
        // The bottom-left corner stays put: the canvas centre is (270, 480) on a 540 x 960 screen.
        Assert.Equal(new Vector2(220, 455), quad.Position);
        // The origin is in source texels counted from the top, so the full height names the
        // bottom-left corner, and Position places that corner.
        Assert.Equal(new Vector2(0, source.Height), quad.Origin);
        // Scale is pixels per texel, so multiplying by the source size gives back the drawn size.
        Assert.Equal(screenSize.X, quad.Scale.X * source.Width, 3);
        Assert.Equal(screenSize.Y, quad.Scale.Y * source.Height, 3);
    }

    [Fact]
    public void An_empty_fill_draws_nothing()
    {
        var rig = new InterfaceRig();
        rig.Image("Bar", Vector2.Zero, new Vector2(200, 100)).FillAmount = 0f;

        // The pass itself still has to exist, since the rig's Draw demands exactly one.
        Assert.Empty(rig.Draw().Commands);
    }

    [Fact]
    public void A_rotated_image_without_sprite_is_a_tinted_white_quad_turned_about_its_pivot()
    {
        var rig = new InterfaceRig(540, 960);
        var image = rig.Image("Needle", Vector2.Zero, new Vector2(200, 100));
        image.Color = new Color(1f, 0.5f, 0.25f, 0.8f);
        image.Transform.LocalRotation = 90;

        var quad = Assert.Single(rig.Draw().Commands);

        Assert.Same(BuiltInTextures.White, quad.Texture);
        Assert.Equal(image.Color, quad.Color);
        Assert.Equal(MathF.PI / 2f, quad.Rotation, 4);
        // The bottom-left corner, (-100, -50) from the pivot, turns to (50, -100): half that on screen.
        Assert.Equal(270f + 25f, quad.Position.X, 3);
        Assert.Equal(480f - 50f, quad.Position.Y, 3);
        // The scale is the whole size in pixels, 200 x 100 halved, because the white quad's source
        // counts as a single texel. It is measured before the rotation, so width and height are
        // not swapped.
        Assert.Equal(100f, quad.Scale.X, 3);
        Assert.Equal(50f, quad.Scale.Y, 3);
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_inside_the_rectangle()
    {
        var rig = new InterfaceRig();
        var image = rig.Image("Icon", Vector2.Zero, new Vector2(300, 100));
        image.Sprite = new Sprite("icon", Atlas, new RectInt(0, 0, 64, 64));
        image.PreserveAspect = true;

        var quad = Assert.Single(rig.Draw().Commands);

        // A square sprite in a 300 x 100 box is limited by the height: it becomes 100 x 100,
        // centred, so its corner lies 50 left of and below the screen's centre.
        Assert.Equal(new Vector2(540 - 50, 960 - 50), quad.Position);
        Assert.Equal(100f, quad.Scale.X * 64, 3);
        Assert.Equal(100f, quad.Scale.Y * 64, 3);
    }

    [Fact]
    public void The_greyed_look_switches_its_graphics_to_greyed_sprites_and_grey_tints()
    {
        var rig = new InterfaceRig();
        // The parent has no graphic of its own, so command 0 is the picture and command 1 the
        // badge.
        var button = rig.Rect("Brew", Vector2.Zero, new Vector2(200, 200));
        var picture = rig.Image("Picture", Vector2.Zero, new Vector2(100, 100), button);
        var sprite = new Sprite("cup", Atlas, new RectInt(0, 0, 32, 32)) { Greyed = new Sprite("cup-grey", Atlas, new RectInt(32, 0, 32, 32)) };
        picture.Sprite = sprite;
        var badge = rig.Image("Badge", Vector2.Zero, new Vector2(20, 20), button);
        badge.Color = new Color(1f, 0f, 0f);
        var effect = button.AddComponent(new GreyedLook { Enabled = false });

        effect.Enabled = true;
        var greyed = rig.Draw().Commands;
        Assert.Equal(new RectInt(32, 0, 32, 32), greyed[0].Source);
        // Red's luminance lifted a fifth of the way to white: the grey a greyed sprite of red gets (112 / 255).
        var grey = greyed[1].Color;
        Assert.Equal((0.4392f, 0.4392f, 0.4392f, 1f), (MathF.Round(grey.R, 4), MathF.Round(grey.G, 4), MathF.Round(grey.B, 4), grey.A));

        // Switching the look off must bring back both the sprite and the tint, so greying may not
        // overwrite the values set on the images.
        effect.Enabled = false;
        var normal = rig.Draw().Commands;
        Assert.Equal(new RectInt(0, 0, 32, 32), normal[0].Source);
        Assert.Equal(new Color(1f, 0f, 0f), normal[1].Color);
    }

    [Fact]
    public void A_greyed_look_greys_graphics_added_later_and_an_outer_look_keeps_greying_under_a_switched_off_inner_one()
    {
        var rig = new InterfaceRig();
        var shelf = rig.Rect("Shelf", Vector2.Zero, new Vector2(400, 400));
        var outer = shelf.AddComponent<GreyedLook>();
        var slot = rig.Rect("Slot", Vector2.Zero, new Vector2(200, 200), shelf);
        var inner = slot.AddComponent<GreyedLook>();
        Tagged(rig, "Early", 1f, slot);
        // Drawing once lets the looks take effect before "Late" joins, so a set of graphics
        // gathered only at that time would miss it.
        rig.Draw();

        Tagged(rig, "Late", 1f, slot);
        Tagged(rig, "Beside", 1f);
        inner.Enabled = false;
        // Commands come as Early, Late, Beside. The first two lie under both looks and the outer
        // one still applies; Beside hangs on the canvas, outside both.
        Assert.Equal(new[] { true, true, false }, rig.Draw().Commands.Select(IsGrey));

        outer.Enabled = false;
        inner.Enabled = true;
        Assert.Equal(new[] { true, true, false }, rig.Draw().Commands.Select(IsGrey));

        inner.Enabled = false;
        Assert.Equal(new[] { false, false, false }, rig.Draw().Commands.Select(IsGrey));

        // The images are pure red, so red equals green only once the tint has been greyed.
        static bool IsGrey(DrawCommand c) => c.Color.R == c.Color.G;
    }

    [Fact]
    public void A_held_button_is_drawn_pushed_in_and_darker_with_its_children_and_hit_where_it_rests()
    {
        var rig = new InterfaceRig(540, 960);
        var button = rig.Button("Brew", Vector2.Zero, new Vector2(200, 100));
        rig.Image("Icon", Vector2.Zero, new Vector2(50, 50), button.Object);
        var resting = rig.Draw().Commands.Select(c => c.Position).ToArray();

        // The button reaches 50 above the centre, so 48 is just inside its top edge.
        rig.Down(rig.Screen(new Vector2(0, 48)));
        var pressed = rig.Draw().Commands;
        // PressedOffset is in canvas units and command positions are in pixels, hence the factor.
        var shift = button.PressedOffset * rig.Canvas.ScaleFactor;
        Assert.Equal(resting[0] + shift, pressed[0].Position);
        Assert.Equal(resting[1] + shift, pressed[1].Position);
        // The white image shows the tint unchanged. The icon moves with the button but keeps its
        // own white, so the tint does not pass to children.
        Assert.Equal(button.PressedTint, pressed[0].Color);
        Assert.Equal(Color.White, pressed[1].Color);

        // Near the top edge the pointer is still on the button's resting place though its face moved down.
        rig.Up(rig.Screen(new Vector2(0, 48)));
        Assert.Contains("Brew.click", rig.Journal);
        Assert.Equal(resting[0], rig.Draw().Commands[0].Position);
    }

    [Fact]
    public void Labels_are_drawn_in_place_through_the_registered_label_renderer()
    {
        var rig = new InterfaceRig();
        // Registered before the first draw, so that the renderer finds it among the services and
        // hands it the labels.
        var labels = rig.Engine.Services.Register<ILabelRenderer>(new RecordingLabelRenderer());
        var group = rig.Rect("Row", Vector2.Zero, new Vector2(400, 100));
        group.AddComponent(new CanvasGroup { Alpha = 0.5f });
        Tagged(rig, "Back", 0.1f, group);
        var caption = rig.Rect("Caption", new Vector2(10, 0), new Vector2(300, 80), group).AddComponent(new Label { Text = "x3", Color = new Color(0.2f, 0, 0) });
        Tagged(rig, "Front", 0.3f, group);
        rig.Rect("Blank", Vector2.Zero, new Vector2(10, 10), group).AddComponent(new Label { Text = "" });

        var pass = rig.Draw();

        // The label's command falls between its two sibling images, so text is not put off until
        // after the images. The blank label must not reach the label renderer, which the single
        // recorded call below confirms.
        Assert.Equal("1,2,3", Order(pass));
        var call = Assert.Single(((RecordingLabelRenderer)labels).Calls);
        Assert.Same(caption, call.Label);
        // The label's own alpha of 1 is multiplied by the group's 0.5.
        Assert.Equal(new Color(0.2f, 0, 0, 0.5f), call.Color);
        // The label's local origin lands 10 right of the screen's centre, (540, 960), as the scale
        // is 1.
        Assert.Equal(new Vector2(550, 960), Vector2.Transform(Vector2.Zero, call.LocalToScreen));
    }
}

public class InterfaceInFrameTests
{
    [Fact]
    public void The_frame_draws_the_world_then_the_interface()
    {
        var rig = new InterfaceRig();
        rig.Image("Panel", System.Numerics.Vector2.Zero, new System.Numerics.Vector2(100, 100));
        var camera = new SceneObject("Camera");
        camera.AddComponent(new Camera { IsMain = true });
        rig.Engine.Add(camera);

        var passes = new FrameComposer(rig.Engine).Compose().Passes;

        // The interface has to come last to lie on top of the world, and the count shows that at
        // least one other pass precedes it.
        Assert.Equal(InterfaceRenderer.PassName, passes[^1].Name);
        Assert.True(passes.Count >= 2);
        Assert.Single(passes[^1].Commands);
    }
}
