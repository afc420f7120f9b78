/*
 * Checks how GameArt turns SVG files into sprites: which get a greyed copy, how borders slice
 * them, and when pictures come from a folder on disk instead of being drawn. Most cases build
 * their own GameArt, so nothing already packed in the harness's shared copy can hide a result. The
 * cache cases create a throwaway root with a single SVG, start a new GameArt for each simulated
 * launch, and compare raw bytes through Pixels. The throwaway root is deleted in a finally block,
 * so a failed assertion leaves no files behind.
 */
using Cupful.Engine.Core;
using Cupful.Engine.Rendering;
using Cupful.Game.Content;
using Cupful.Game.Tests.Harness;

namespace Cupful.Game.Tests;

public class GameArtTests
{
    [Theory]
    [InlineData("ui/coin", true)]
    [InlineData("ui/drink_latte", true)]
    [InlineData("ui/button_round", true)]
    [InlineData("ui/panel", false)]
    [InlineData("branches/1/floor", false)]
    [InlineData("branches/1/wall", false)]
    [InlineData("branches/1/ground", false)]
    public void Only_interface_entries_and_icons_get_a_greyed_copy(string name, bool greyed)
    {
        var art = new GameArt(AssetFolder.Locate(), new Logger());
        // As at start-up: the boxes are sliced, which is what keeps their small pictures from a greyed copy.
        InterfaceArt.SetBorders(art);

        var sprite = art.Get(name);

        Assert.NotNull(sprite);
        Assert.Equal(greyed, sprite.Greyed is not null);
    }

    [Theory]
    [InlineData("ui/panel")]
    [InlineData("ui/dialog_box")]
    public void The_box_pictures_are_small_and_sliced_so_no_full_size_panel_sits_on_the_graphics_card(string name)
    {
        // Sets no borders itself, so the slicing checked below has to come from the real boot.
        using var game = new GameHarness().Boot();

        var sprite = game.Art(name);

        Assert.False(sprite.Border.IsNone, $"{name} is drawn whole; it should be sliced");
        Assert.True(sprite.Region.Width <= 300 && sprite.Region.Height <= 300, $"{name} is {sprite.Region.Width}x{sprite.Region.Height}: too big a picture for a sliced box");
    }

    [Fact]
    public void A_picture_smaller_than_its_border_is_drawn_whole_and_named_in_an_error()
    {
        var root = Path.Combine(Path.GetTempPath(), "cupful-art-border-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "art", "ui"));
        File.WriteAllText(Path.Combine(root, "art", "ui", "box.svg"),
            "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"40\" height=\"30\"><rect width=\"40\" height=\"30\" fill=\"#FFF4E0\"/></svg>");
        try
        {
            var log = new Logger();
            var errors = new List<string>();
            // Subscribed before GameArt is built, so errors logged while it is being constructed
            // count too.
            log.Written += e => { if (e.Level == LogLevel.Error) errors.Add(e.Message); };
            var art = new GameArt(root, log);
            // The first and third values add up to 45, more than either side of the 40 by 30
            // picture, so this border cannot fit.
            art.SetBorder("ui/box", new SpriteBorder(25, 10, 20, 10));

            var box = art.Get("ui/box");

            Assert.NotNull(box);
            Assert.True(box.Border.IsNone);
            Assert.Equal((40, 30), (box.Region.Width, box.Region.Height));
            // Single fails on zero errors and on two, so the fault must be reported exactly once,
            // with the file named.
            Assert.Contains("box.svg", Assert.Single(errors));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public async Task A_folder_packed_ahead_while_its_pictures_are_asked_for_is_packed_once()
    {
        var art = new GameArt(AssetFolder.Locate(), new Logger());

        // Not awaited yet, so the parallel requests below can overlap with the packing. Even
        // indexes ask for the coin and odd ones for the bubble, four requests each across two
        // folders.
        var ahead = art.PackAhead("ui", "floor");
        var asked = new Sprite?[8];
        Parallel.For(0, asked.Length, i => asked[i] = art.Get(i % 2 == 0 ? "ui/coin" : "floor/bubble"));
        await ahead;

        // Compares references, not pixels: a folder packed twice could look right and still hand
        // out two different sprites.
        Assert.All(asked.Where((_, i) => i % 2 == 0), s => Assert.Same(art.Get("ui/coin"), s));
        Assert.All(asked.Where((_, i) => i % 2 == 1), s => Assert.Same(art.Get("floor/bubble"), s));
    }

    [Fact]
    public void A_second_start_takes_its_pictures_from_the_art_cache_and_a_damaged_cache_file_is_drawn_again()
    {
        var root = Path.Combine(Path.GetTempPath(), "cupful-art-cache-" + Guid.NewGuid().ToString("N"));
        var cache = Path.Combine(root, "cache");
        Directory.CreateDirectory(Path.Combine(root, "art", "ui"));
        File.WriteAllText(Path.Combine(root, "art", "ui", "dot.svg"),
            "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"4\" height=\"2\"><rect width=\"4\" height=\"2\" fill=\"#0000FF\"/></svg>");
        try
        {
            var drawn = Pixels(new GameArt(root, new Logger(), cache).Get("ui/dot")!);
            var kept = Assert.Single(Directory.GetFiles(cache, "*.png"));

            // What the cache holds is what a later start shows, without drawing the SVG again.
            var red = Enumerable.Range(0, 8).SelectMany(_ => new byte[] { 255, 0, 0, 255 }).ToArray();
            // Red replaces the blue drawing under the same file name, so the next result shows its
            // source: red was read from the cache, blue was drawn from the SVG.
            File.WriteAllBytes(kept, ImageFiles.Encode(red, 4, 2, ImageFileFormat.Png));
            Assert.Equal(red, Pixels(new GameArt(root, new Logger(), cache).Get("ui/dot")!));

            // Three bytes cannot be a PNG, so loading has to fall back to the SVG. The second of
            // the two checks below covers the launch after that fallback.
            File.WriteAllBytes(kept, [1, 2, 3]);
            Assert.Equal(drawn, Pixels(new GameArt(root, new Logger(), cache).Get("ui/dot")!));
            Assert.Equal(drawn, Pixels(new GameArt(root, new Logger(), cache).Get("ui/dot")!));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void Pictures_baked_beside_the_art_are_used_first_and_never_written_and_a_damaged_one_is_drawn_into_the_own_cache()
    {
        var root = Path.Combine(Path.GetTempPath(), "cupful-art-baked-" + Guid.NewGuid().ToString("N"));
        var cache = Path.Combine(root, "cache");
        var baked = Path.Combine(root, GameArt.BakedFolderName);
        Directory.CreateDirectory(Path.Combine(root, "art", "ui"));
        File.WriteAllText(Path.Combine(root, "art", "ui", "dot.svg"),
            "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"4\" height=\"2\"><rect width=\"4\" height=\"2\" fill=\"#0000FF\"/></svg>");
        try
        {
            // Bake the way the build does: a cache of its own in the folder beside the art.
            var drawn = Pixels(new GameArt(root, new Logger(), baked).Get("ui/dot")!);
            var bakedFile = Assert.Single(Directory.GetFiles(baked, "*.png"));
            var red = Enumerable.Range(0, 8).SelectMany(_ => new byte[] { 255, 0, 0, 255 }).ToArray();
            File.WriteAllBytes(bakedFile, ImageFiles.Encode(red, 4, 2, ImageFileFormat.Png));

            // This start is given only its own cache folder; the red pixels prove that GameArt
            // finds the baked folder under the root by itself.
            Assert.Equal(red, Pixels(new GameArt(root, new Logger(), cache).Get("ui/dot")!));
            // The folder may not exist at all, and GetFiles would throw then, so existence is
            // tested first.
            Assert.False(Directory.Exists(cache) && Directory.GetFiles(cache, "*.png").Length > 0, "a baked picture was copied into the game's own cache");

            File.WriteAllBytes(bakedFile, [1, 2, 3]);
            Assert.Equal(drawn, Pixels(new GameArt(root, new Logger(), cache).Get("ui/dot")!));
            Assert.Single(Directory.GetFiles(cache, "*.png"));
            // The damaged baked file must keep its three bytes, since the redrawn picture belongs
            // in the game's own cache only.
            Assert.Equal([1, 2, 3], File.ReadAllBytes(bakedFile));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// Cuts one sprite out of its shared texture page as tightly packed bytes, four per pixel, so
    /// sprites compare equal wherever they were placed on a page.
    /// </summary>
    private static byte[] Pixels(Sprite sprite)
    {
        var r = sprite.Region;
        var page = sprite.Texture;
        var bytes = new byte[r.Width * r.Height * 4];
        // Rows are copied one at a time because the page is usually wider than the sprite. For a 4
        // by 2 sprite at X 10, Y 3 on a page 100 wide, row 1 starts at byte (4 * 100 + 10) * 4 =
        // 1640 and lands at byte 16.
        for (var row = 0; row < r.Height; row++)
            Buffer.BlockCopy(page.Pixels, ((r.Y + row) * page.Width + r.X) * 4, bytes, row * r.Width * 4, r.Width * 4);
        return bytes;
    }
}
