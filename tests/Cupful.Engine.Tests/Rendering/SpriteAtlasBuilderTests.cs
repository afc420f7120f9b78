/*
 * Checks the builder that packs many small textures into shared pages and, on request, adds a
 * greyed copy of each plain image. Images are queued with Add, placed by Build, and then looked up
 * by name in the atlas, where a sprite knows its page, its region and its greyed copy. Helpers cut
 * a sprite's region back out of its page, so pixels can be compared with the source, and test
 * regions for overlap.
 */
using System.Numerics;
using Cupful.Engine.Rendering;

namespace Cupful.Engine.Tests.Rendering;

public class SpriteAtlasBuilderTests
{
    private const int Padding = 2;

    [Fact]
    public void Packs_every_image_and_its_greyed_copy_apart_and_inside_the_pages()
    {
        var builder = new SpriteAtlasBuilder(pageSize: 64, padding: Padding, withGreyedCopies: true);
        var sources = new Dictionary<string, Texture>();
        for (var i = 0; i < 14; i++)
        {
            // Varies sizes from 5 to 27 px wide and 4 to 20 px high, with a different colour and
            // alpha for each, so a swapped or shifted region shows up in the pixel comparison. For
            // i = 1 the picture is 12x9.
            var texture = TestArt.Solid(5 + i * 7 % 23, 4 + i * 5 % 17, (byte)(i * 18), (byte)(200 - i * 9), (byte)(i * 11), (byte)(255 - i));
            sources[$"img{i}"] = texture;
            builder.Add($"img{i}", texture, new Vector2(0.5f, 0f), 50f);
        }

        var atlas = builder.Build();

        Assert.True(atlas.Pages.Count > 1, "the test should make the packer open further pages");
        var placed = atlas.Sprites.Values.SelectMany(s => new[] { s, s.Greyed! }).ToList();
        // Fourteen images and as many greyed copies.
        Assert.Equal(28, placed.Count);
        foreach (var sprite in placed)
        {
            var r = sprite.Region;
            Assert.Contains(sprite.Texture, atlas.Pages);
            Assert.True(r.X >= Padding && r.Y >= Padding && r.X + r.Width + Padding <= sprite.Texture.Width && r.Y + r.Height + Padding <= sprite.Texture.Height,
                $"{sprite.Name} at {r} leaves no padding on its {sprite.Texture.Width}x{sprite.Texture.Height} page");
        }
        foreach (var a in placed)
            foreach (var b in placed)
            {
                // Regions on different pages cannot collide, and a sprite would always overlap
                // itself.
                if (ReferenceEquals(a, b) || a.Texture != b.Texture) continue;
                // Only one of the two is grown, so the gap between neighbours must be at least one
                // padding, not two.
                Assert.False(Overlaps(Grow(a.Region, Padding), b.Region), $"{a.Name} {a.Region} is closer than the padding to {b.Name} {b.Region}");
            }
        foreach (var (name, texture) in sources)
        {
            var sprite = atlas.Get(name);
            // Byte equality proves that packing neither rotates, scales nor blends an image, its
            // alpha included.
            Assert.Equal(texture.Pixels, RegionPixels(sprite));
            Assert.Equal((new Vector2(0.5f, 0f), 50f), (sprite.Pivot, sprite.PixelsPerUnit));
            Assert.Equal((sprite.Pivot, sprite.Region.Width, sprite.Region.Height), (sprite.Greyed!.Pivot, sprite.Greyed.Region.Width, sprite.Greyed.Region.Height));
        }
    }

    [Fact]
    public void A_sliced_image_keeps_its_border_and_gets_no_greyed_copy_beside_a_plain_one_that_does()
    {
        var border = new SpriteBorder(Left: 3, Bottom: 4, Right: 2, Top: 1);
        var atlas = new SpriteAtlasBuilder(pageSize: 64, withGreyedCopies: true)
            .Add("panel", TestArt.Solid(8, 9, 250, 240, 220, 255), border: border)
            .Add("icon", TestArt.Solid(8, 9, 250, 240, 220, 255))
            .Build();

        // Reading Border through a missing Greyed gives null, so the second null says there is no
        // greyed copy. Both images have the same size and colour, which leaves the border as the
        // only reason for the difference.
        Assert.Equal((border, (SpriteBorder?)null), (atlas.Get("panel").Border, atlas.Get("panel").Greyed?.Border));
        Assert.Equal((true, true), (atlas.Get("icon").Border.IsNone, atlas.Get("icon").Greyed is not null));
    }

    /// <summary>
    /// Pure red has a luminance of 0.299 × 255 ≈ 76, and a fifth of the remaining 179 brings it to
    /// 112. Black rises to 51 and white stays at 255. The low alphas show that the grey is worked
    /// out from the colour alone.
    /// </summary>
    [Theory]
    // r, g, b, alpha: a greyed copy is its luminance lifted a fifth of the way to white, alpha kept
    [InlineData(255, 0, 0, 255, 112)]
    [InlineData(0, 0, 0, 128, 51)]
    [InlineData(255, 255, 255, 10, 255)]
    [InlineData(124, 198, 164, 200, 189)]
    public void The_greyed_copy_is_grey_and_a_little_lighter(byte r, byte g, byte b, byte a, byte grey)
    {
        var atlas = new SpriteAtlasBuilder(pageSize: 32, withGreyedCopies: true).Add("dot", TestArt.Solid(3, 3, r, g, b, a)).Build();

        var pixels = RegionPixels(atlas.Get("dot").Greyed!);

        for (var i = 0; i < pixels.Length; i += 4)
            Assert.Equal((grey, grey, grey, a), (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]));
    }

    /// <summary>
    /// The limit is inclusive and applies to the longer side: 8x8 passes, while 9x4 fails by its
    /// width despite covering a smaller area. The refused image itself is still packed in its own
    /// colour.
    /// </summary>
    [Fact]
    public void Only_images_within_the_greyed_size_limit_get_a_greyed_copy()
    {
        var atlas = new SpriteAtlasBuilder(pageSize: 64, withGreyedCopies: true, greyedCopyMaxSide: 8)
            .Add("icon", TestArt.Solid(8, 8, 200, 10, 10))
            .Add("panel", TestArt.Solid(9, 4, 200, 10, 10))
            .Build();

        Assert.NotNull(atlas.Get("icon").Greyed);
        Assert.Null(atlas.Get("panel").Greyed);
        Assert.Equal(Color32(atlas.Get("panel")), (200, 10, 10));
    }

    /// <summary>
    /// Reads the region's first pixel only, which is enough for solid art, and widens the bytes to
    /// int so they compare with plain number tuples.
    /// </summary>
    private static (int, int, int) Color32(Sprite sprite)
    {
        var pixels = RegionPixels(sprite);
        return (pixels[0], pixels[1], pixels[2]);
    }

    [Fact]
    public void Pages_shrink_to_exactly_what_they_hold_with_no_greyed_copy_unless_asked()
    {
        var atlas = new SpriteAtlasBuilder().Add("a", TestArt.Solid(30, 10, 1, 2, 3)).Build();

        var page = Assert.Single(atlas.Pages);
        // The image with its padding on both sides: a power of two here would hold twice the pixels.
        const int padding = SpriteAtlasBuilder.DefaultPadding;
        Assert.Equal((30 + 2 * padding, 10 + 2 * padding), (page.Width, page.Height));
        Assert.Null(atlas.Get("a").Greyed);
    }

    [Fact]
    public void A_big_picture_among_small_ones_leaves_little_of_its_page_empty()
    {
        // Full-width shelves put the small ones beside the big one and then in long rows under it,
        // leaving the page 1.6 times the pictures' area.
        var builder = new SpriteAtlasBuilder(pageSize: 512).Add("big", TestArt.Solid(300, 300, 1, 2, 3));
        for (var i = 0; i < 20; i++) builder.Add("small" + i, TestArt.Solid(40, 40, 4, 5, 6));

        var atlas = builder.Build();

        var pictures = 300 * 300 + 20 * 40 * 40;
        var pages = atlas.Pages.Sum(p => p.Width * p.Height);
        // The pictures cover 90,000 + 32,000 = 122,000 px, so the pages may take up to 152,500.
        // The shelf layout described above would need about 195,000 and fail.
        Assert.True(pages <= pictures * 5 / 4, $"{pages} px of pages for {pictures} px of pictures");
    }

    [Fact]
    public void Refuses_what_it_cannot_place()
    {
        var builder = new SpriteAtlasBuilder(pageSize: 32).Add("a", TestArt.Solid(4, 4, 0, 0, 0));

        // A duplicate name is refused at once by Add, and the builder can still be used
        // afterwards.
        Assert.Throws<ArgumentException>(() => builder.Add("a", TestArt.Solid(4, 4, 0, 0, 0)));
        // Add takes this one without complaint, since fitting is judged in Build: 30 px would fit
        // a 32 px page bare, but not with padding on both sides.
        builder.Add("huge", TestArt.Solid(30, 4, 0, 0, 0));
        Assert.Throws<ArgumentException>(() => builder.Build());
        Assert.Throws<KeyNotFoundException>(() => new SpriteAtlasBuilder().Build().Get("missing"));
    }

    /// <summary>
    /// Moves the corner out by the margin and widens by twice that, so all four sides gain it: (2,
    /// 2, 5, 4) grown by 2 is (0, 0, 9, 8).
    /// </summary>
    private static RectInt Grow(RectInt r, int by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);

    /// <summary>
    /// The strict comparisons let rectangles that merely touch count as apart, so a gap of exactly
    /// the padding passes.
    /// </summary>
    private static bool Overlaps(RectInt a, RectInt b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private static byte[] RegionPixels(Sprite sprite)
    {
        var r = sprite.Region;
        var result = new byte[r.Width * r.Height * 4];
        // Rows are copied one by one because the page is usually wider than the region. On a 64 px
        // wide page a region at (2, 3) starts at byte (3 × 64 + 2) × 4 = 776.
        for (var y = 0; y < r.Height; y++)
            Array.Copy(sprite.Texture.Pixels, ((r.Y + y) * sprite.Texture.Width + r.X) * 4, result, y * r.Width * 4, r.Width * 4);
        return result;
    }
}
