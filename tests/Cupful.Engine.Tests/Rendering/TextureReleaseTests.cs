/*
 * Checks that a texture can drop its pixels once a host holds a copy, and fetch them again when
 * somebody reads them. A release names the version that was uploaded and passes a read-back
 * delegate; the next read of Pixels calls that delegate. HostCopy plays the host and counts the
 * calls, so the tests can tell a fetched array from a kept one. Reading Pixels itself ends the
 * released state, so the order of the assertions matters.
 */
using Cupful.Engine.Rendering;
using Cupful.Engine.Tests.Text;
using Cupful.Engine.Text;

namespace Cupful.Engine.Tests.Rendering;

public class TextureReleaseTests
{
    /// <summary>A 3x2 page whose every byte differs, so a shifted or partial read-back shows.</summary>
    private static Texture Page(bool mayRelease = true) =>
        new(3, 2, Enumerable.Range(1, 24).Select(i => (byte)(i * 10)).ToArray(), "page") { MayReleasePixels = mayRelease };

    /// <summary>Stands in for the host: keeps its copy of the pixels and counts how often it is asked for them.</summary>
    private sealed class HostCopy(byte[] uploaded)
    {
        /// <summary>
        /// Cloned so that later writes to the caller's array do not reach the host's copy.
        /// </summary>
        private readonly byte[] _held = (byte[])uploaded.Clone();

        public int ReadBacks { get; private set; }

        public byte[] ReadBack()
        {
            ReadBacks++;
            return (byte[])_held.Clone();
        }
    }

    [Fact]
    public void Released_pixels_come_back_byte_for_byte_on_the_first_read_and_only_once()
    {
        var page = Page();
        var original = (byte[])page.Pixels.Clone();
        var host = new HostCopy(page.Pixels);

        Assert.True(page.TryReleasePixels(page.Version, host.ReadBack));
        Assert.False(page.HoldsPixels);
        // HoldsPixels and the count are checked before Pixels is touched, because the next read
        // triggers the read-back.
        Assert.Equal(0, host.ReadBacks);

        Assert.Equal(original, page.Pixels);
        // ReadBack returns a new clone per call, so getting the same array twice shows that the
        // texture kept the first one.
        Assert.Same(page.Pixels, page.Pixels);
        Assert.True(page.HoldsPixels);
        Assert.Equal(1, host.ReadBacks);
    }

    [Fact]
    public void Readers_on_several_threads_share_one_read_back()
    {
        var page = Page();
        var host = new HostCopy(page.Pixels);
        page.TryReleasePixels(page.Version, host.ReadBack);

        // Each iteration writes only its own slot, so the array needs no lock.
        var seen = new byte[16][];
        Parallel.For(0, seen.Length, i => seen[i] = page.Pixels);

        Assert.Equal(1, host.ReadBacks);
        Assert.All(seen, pixels => Assert.Same(seen[0], pixels));
    }

    [Fact]
    public void A_write_after_the_read_back_bumps_the_version_and_the_old_copy_can_no_longer_be_released()
    {
        var page = Page();
        var uploaded = page.Version;
        page.TryReleasePixels(uploaded, new HostCopy(page.Pixels).ReadBack);

        // This read fetches the pixels back, then byte 0 goes from 10 to 7. A plain array write
        // cannot notify the texture, hence the MarkDirty call after it.
        page.Pixels[0] = 7;
        page.MarkDirty();

        Assert.NotEqual(uploaded, page.Version);
        // The delegate throws, so the test fails if the refused release ever asks for the stale
        // copy, here or in the read below.
        Assert.False(page.TryReleasePixels(uploaded, () => throw new InvalidOperationException("a stale copy must not be asked for")));
        Assert.Equal(7, page.Pixels[0]);
        // Uploaded again at the new version, it may go again.
        Assert.True(page.TryReleasePixels(page.Version, new HostCopy(page.Pixels).ReadBack));
        // The host's copy was taken after the write, so the 7 survives a second release and
        // read-back.
        Assert.Equal(7, page.Pixels[0]);
    }

    [Theory]
    [InlineData(false, 0, false, "never marked")]
    [InlineData(true, 1, false, "written since the host's copy was made")]
    [InlineData(true, 0, true, "released already")]
    public void A_release_is_refused_and_the_pixels_stay_as_they_were(bool mayRelease, int writesSinceUpload, bool releasedBefore, string why)
    {
        var page = Page(mayRelease);
        var original = (byte[])page.Pixels.Clone();
        var uploaded = page.Version;
        var first = new HostCopy(page.Pixels);
        if (releasedBefore) page.TryReleasePixels(uploaded, first.ReadBack);
        // Marking dirty moves the version but leaves the bytes alone, so the comparison with the
        // original still holds.
        for (var i = 0; i < writesSinceUpload; i++) page.MarkDirty();

        var second = new HostCopy(original);
        Assert.False(page.TryReleasePixels(uploaded, second.ReadBack), why);

        // In the "released already" case this read is served by the first host, which is why the
        // second one's count stays at zero.
        Assert.Equal(original, page.Pixels);
        Assert.Equal(0, second.ReadBacks);
    }

    [Fact]
    public void A_read_back_of_the_wrong_size_fails_and_a_later_read_may_try_again()
    {
        var page = Page();
        var original = (byte[])page.Pixels.Clone();
        var calls = 0;
        // The first call returns 4 bytes where a 3x2 page needs 24; later calls return the full
        // copy.
        page.TryReleasePixels(page.Version, () => ++calls == 1 ? new byte[4] : (byte[])original.Clone());

        Assert.Throws<InvalidOperationException>(() => page.Pixels);
        // The failed read leaves the page released, so the next read asks the delegate again.
        Assert.False(page.HoldsPixels);
        Assert.Equal(original, page.Pixels);
    }

    [Fact]
    public void Atlas_and_shine_images_may_be_released_but_glyph_pages_may_not()
    {
        var atlas = new SpriteAtlasBuilder().Add("cup", TestArt.Solid(4, 4, 10, 20, 30)).Build();
        var shine = new ShineEffect().GetSprite(TestArt.SolidSprite(8, 8), 0.5f);
        var glyphs = new GlyphAtlas(pageSize: 64);
        var letter = new TextShaper().Shape("A", TestFonts.Regular, 12f).Glyphs[0];
        glyphs.GetGlyph(letter.Font, letter.GlyphId, 12f);

        Assert.All(atlas.Pages, page => Assert.True(page.MayReleasePixels, page.Name));
        Assert.True(shine.Texture.MayReleasePixels);
        // Assert.All passes on an empty collection, so the glyph requested above must have
        // produced a page for the next check to mean anything.
        Assert.NotEmpty(glyphs.Pages);
        Assert.All(glyphs.Pages, page => Assert.False(page.MayReleasePixels, page.Name));
    }
}
