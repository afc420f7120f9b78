/*
 * Checks that an image whose sprite has a border is drawn as up to nine quads, with fixed corners
 * and a stretched middle, and that borders too large for their picture are rejected. The drawn
 * commands are reduced to source and screen rectangles by Placed, while Expected builds the same
 * list from column widths and row heights. Both sides go through InOrder, so the order in which
 * the quads are drawn is not checked.
 */
using System.Numerics;
using Cupful.Engine.Rendering;
using Cupful.Engine.UI;

namespace Cupful.Engine.Tests.UI;

public class NineSliceTests
{
    private static readonly Texture Atlas = new(256, 256, name: "atlas");

    // A 60 x 50 picture at (10, 20) on its page with borders left 10, bottom 15, right 20, top 5: its source
    // columns are 10-20, 20-50 and 50-70, its rows (top-down) 20-25, 25-55 and 55-70.
    private static readonly RectInt Region = new(10, 20, 60, 50);
    private static readonly SpriteBorder Border = new(Left: 10, Bottom: 15, Right: 20, Top: 5);
    private static readonly int[] SourceColumns = [10, 20, 50, 70];
    /// <summary>
    /// Listed from the bottom because screen y grows upwards while source rows count down from the
    /// top.
    /// </summary>
    private static readonly int[] SourceRowsBottomUp = [70, 55, 25, 20];

    /// <summary>
    /// Each axis shrinks by itself when its borders do not fit. A width of 15 against borders of 10
    /// + 20 halves them to 5 and 10, while a height of 100 keeps 15 and 5 and leaves 80 for the
    /// middle. At 6 x 4 both axes shrink to a fifth.
    /// </summary>
    public static TheoryData<Vector2, float[], float[]> Boxes => new()
    {
        // box size in canvas units (one per screen pixel here), then the drawn widths of the left, centre and
        // right columns and the heights of the bottom, middle and top rows
        { new Vector2(200, 100), [10, 170, 20], [15, 80, 5] },
        { new Vector2(30, 20), [10, 0, 20], [15, 0, 5] },
        { new Vector2(15, 100), [5, 0, 10], [15, 80, 5] },
        { new Vector2(200, 10), [10, 170, 20], [7.5f, 0, 2.5f] },
        { new Vector2(6, 4), [2, 0, 4], [3, 0, 1] },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void A_sliced_image_keeps_its_corners_stretches_its_edges_and_centre_and_shrinks_borders_that_do_not_fit(Vector2 size, float[] columns, float[] rows)
    {
        var rig = new InterfaceRig();
        var image = rig.Image("Panel", Vector2.Zero, size);
        image.Sprite = new Sprite("panel", Atlas, Region, border: Border);
        var bottomLeft = new Vector2(540, 960) - size / 2f;

        var drawn = rig.Draw().Commands.Select(Placed).ToList();

        Assert.All(drawn, d => Assert.Same(Atlas, d.Texture));
        Assert.Equal(Expected(bottomLeft, columns, rows, SourceColumns, SourceRowsBottomUp), InOrder(drawn.Select(d => (d.Source, d.Screen))));
    }

    [Fact]
    public void A_greyed_half_filled_sliced_image_slices_its_greyed_copy_at_the_same_border_over_the_filled_part()
    {
        var rig = new InterfaceRig();
        var box = rig.Rect("Box", Vector2.Zero, new Vector2(200, 100));
        var image = box.AddComponent<Image>();
        // The greyed copy is made without a border, so the slices below must use the border of the
        // normal sprite. It lies 100 texels further right on the page.
        image.Sprite = new Sprite("panel", Atlas, Region, border: Border) { Greyed = new Sprite("panel#greyed", Atlas, Region with { X = 110 }) };
        image.Color = new Color(1f, 0f, 0f, 0.5f);
        image.FillAmount = 0.5f;
        box.AddComponent<GreyedLook>();

        var drawn = rig.Draw().Commands.Select(Placed).ToList();

        int[] greyedColumns = [110, 120, 150, 170];
        // Half of 200 leaves a box 100 wide that is sliced afresh: 10 + 70 + 20. Cropping the
        // finished panel would cut off the right border instead.
        Assert.Equal(Expected(new Vector2(440, 910), [10, 70, 20], [15, 80, 5], greyedColumns, SourceRowsBottomUp), InOrder(drawn.Select(d => (d.Source, d.Screen))));
        // Greyed, the red tint turns grey; the alpha is kept.
        Assert.All(drawn, d => Assert.Equal((d.Color.R, 0.5f), (d.Color.B, d.Color.A)));
    }

    [Fact]
    public void A_border_wider_than_its_picture_is_refused_when_the_sprite_is_made_or_packed()
    {
        // 30 + 31 is one more than the picture's width of 60; the next cases try a negative border
        // and 5 + 4 in a height of 8.
        Assert.Throws<ArgumentOutOfRangeException>(() => new Sprite("panel", Atlas, Region, border: new SpriteBorder(30, 0, 31, 0)));
        Assert.Throws<ArgumentOutOfRangeException>(() => new Sprite("panel", Atlas, Region, border: new SpriteBorder(0, -1, 0, 0)));
        var builder = new SpriteAtlasBuilder(pageSize: 64);
        Assert.Throws<ArgumentOutOfRangeException>(() => builder.Add("panel", new Texture(8, 8), border: new SpriteBorder(0, 5, 0, 4)));
        // The refused picture must leave nothing behind in the builder.
        Assert.Equal(0, builder.Count);
    }

    /// <summary>
    /// Turns texel scale into a size in pixels and rounds it, so that the tuples can be compared
    /// for equality.
    /// </summary>
    private static (Texture Texture, RectInt Source, (float X, float Y, float W, float H) Screen, Color Color) Placed(DrawCommand c) =>
        (c.Texture, c.Source, (R(c.Position.X), R(c.Position.Y), R(c.Scale.X * c.Source.Width), R(c.Scale.Y * c.Source.Height)), c.Color);

    private static List<(RectInt Source, (float X, float Y, float W, float H) Screen)> InOrder(IEnumerable<(RectInt Source, (float X, float Y, float W, float H) Screen)> quads) =>
        quads.OrderBy(q => q.Screen.Y).ThenBy(q => q.Screen.X).ToList();

    private static float R(float v) => MathF.Round(v, 3);

    /// <summary>The quads of a grid of drawn column widths and row heights, leaving out empty ones.</summary>
    private static List<(RectInt Source, (float X, float Y, float W, float H) Screen)> Expected(Vector2 bottomLeft, float[] columns, float[] rows, int[] sourceColumns, int[] sourceRowsBottomUp)
    {
        var quads = new List<(RectInt, (float, float, float, float))>();
        var y = bottomLeft.Y;
        for (var row = 0; row < 3; row++)
        {
            var x = bottomLeft.X;
            for (var column = 0; column < 3; column++)
            {
                // For the bottom row this gives y = 55 and height 70 - 55 = 15: the upper edge is
                // the next entry, since the list runs from the bottom.
                var source = new RectInt(sourceColumns[column], sourceRowsBottomUp[row + 1], sourceColumns[column + 1] - sourceColumns[column], sourceRowsBottomUp[row] - sourceRowsBottomUp[row + 1]);
                // Empty cells are left out because the renderer is expected to emit no quad for
                // them; a 30 x 20 box thus has only its four corners.
                if (columns[column] > 0 && rows[row] > 0) quads.Add((source, (R(x), R(y), R(columns[column]), R(rows[row]))));
                x += columns[column];
            }
            y += rows[row];
        }
        return InOrder(quads);
    }
}
