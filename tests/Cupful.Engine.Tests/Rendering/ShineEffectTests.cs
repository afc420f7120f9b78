/*
 * Checks the effect that draws a bright slanted band across a sprite and caches the resulting
 * images. GetSprite rounds the band's location to a step and returns a cached sprite for that
 * sprite and step, making it when missing. AdvanceFrame ages the cache, so images of sprites no
 * longer asked for are dropped after a set number of idle frames. The last test goes through
 * FrameComposer, which must do that ageing itself.
 */
using System.Numerics;
using Cupful.Engine.Rendering;

namespace Cupful.Engine.Tests.Rendering;

public class ShineEffectTests
{
    [Fact]
    public void Reuses_one_image_per_sprite_and_step()
    {
        var shine = new ShineEffect(steps: 32);
        var cup = TestArt.SolidSprite(16, 16);
        var saucer = TestArt.SolidSprite(16, 16);

        var first = shine.GetSprite(cup, 0.5f);
        // With 32 steps, 0.5 is step 16. Adding 0.4 of a step still gives 16 and shares the image,
        // while a whole step gives 17 and a new one.
        var sameStep = shine.GetSprite(cup, 0.5f + 0.4f / 32f);
        var nextStep = shine.GetSprite(cup, 0.5f + 1f / 32f);
        var otherSprite = shine.GetSprite(saucer, 0.5f);

        Assert.Same(first, sameStep);
        Assert.NotSame(first.Texture, nextStep.Texture);
        Assert.NotSame(first.Texture, otherSprite.Texture);
        // Cup at steps 16 and 17, and saucer at 16. The two sprites have equal pixels but do not
        // share an image.
        Assert.Equal(3, shine.CachedImageCount);
        Assert.Equal((cup.Pivot, cup.PixelsPerUnit, cup.WorldSize), (first.Pivot, first.PixelsPerUnit, first.WorldSize));
    }

    /// <summary>
    /// Values outside the range and NaN count as no shine too: the very same sprite comes back and
    /// nothing is cached.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(-3f)]
    [InlineData(float.NaN)]
    public void At_either_end_of_the_sweep_the_sprite_is_its_plain_self(float location)
    {
        var shine = new ShineEffect();
        var cup = TestArt.SolidSprite();

        Assert.Same(cup, shine.GetSprite(cup, location));
        Assert.Equal(0, shine.CachedImageCount);
    }

    [Fact]
    public void The_band_brightens_a_diagonal_and_keeps_the_sprites_alpha()
    {
        // An opaque square with a transparent hole in its middle column.
        var texture = TestArt.Solid(20, 20, 100, 100, 100);
        // Four bytes a pixel with alpha last: column 10 of row 0 has its alpha at byte 43.
        for (var y = 0; y < 20; y++) texture.Pixels[(y * 20 + 10) * 4 + 3] = 0;
        var sprite = new Sprite("tile", texture, new RectInt(0, 0, 20, 20), Vector2.Zero, 100f);

        var shone = new ShineEffect().GetSprite(sprite, 0.5f);

        var pixels = shone.Texture.Pixels;
        int Red(int x, int y) => pixels[(y * 20 + x) * 4];
        // Each fourth byte is alpha; comparing them in order shows the band neither fills the hole
        // nor fades the rest.
        Assert.Equal(texture.Pixels.Where((_, i) => i % 4 == 3), pixels.Where((_, i) => i % 4 == 3));
        // The band leans: at the top it is further right than at the bottom.
        var brightestTop = Enumerable.Range(0, 20).MaxBy(x => Red(x, 0));
        var brightestBottom = Enumerable.Range(0, 20).MaxBy(x => Red(x, 19));
        Assert.True(brightestTop > brightestBottom, $"top {brightestTop}, bottom {brightestBottom}");
        Assert.True(Red(brightestTop, 0) > 100);
        // The bottom left corner lies outside the band and keeps its source value.
        Assert.Equal(100, Red(0, 19));
    }

    [Fact]
    public void A_sprite_left_unasked_loses_its_images_after_the_idle_frames_and_gets_them_made_again()
    {
        var shine = new ShineEffect();
        var idle = TestArt.SolidSprite(16, 16);
        var busy = TestArt.SolidSprite(16, 16);
        var before = shine.GetSprite(idle, 0.5f);

        // Keeps one sprite in use on each frame, so that only the other one goes idle.
        void Frame()
        {
            shine.GetSprite(busy, 0.5f);
            shine.AdvanceFrame();
        }
        for (var i = 0; i < ShineEffect.IdleFramesBeforeForgetting; i++) Frame();
        // Exactly at the limit the image must still be there; it may go only once the limit is
        // passed.
        Assert.Same(before, shine.GetSprite(idle, 0.5f));

        // The fetch above was itself a request, so this loop runs the whole limit again plus one
        // frame. Only the busy sprite's image is then left.
        for (var i = 0; i <= ShineEffect.IdleFramesBeforeForgetting; i++) Frame();
        Assert.Equal(1, shine.CachedImageCount);

        var again = shine.GetSprite(idle, 0.5f);
        Assert.NotSame(before.Texture, again.Texture);
        Assert.Equal(before.Texture.Pixels, again.Texture.Pixels);
        Assert.Equal(2, shine.CachedImageCount);
    }

    [Fact]
    public void Frames_drawn_without_the_shine_age_its_images_away()
    {
        var engine = TestArt.Engine();
        TestArt.AddCamera(engine);
        var material = new Material("shine", MaterialKind.Shine);
        material.SetFloat(Material.ShineLocation, 0.5f);
        var renderer = TestArt.AddSprite(engine, TestArt.SolidSprite(), System.Numerics.Vector2.Zero);
        renderer.Material = material;
        var composer = new FrameComposer(engine);
        // The composer draws with this same instance, which is why its count rises after Compose.
        var shine = WorldRenderer.Of(engine).Shine;

        composer.Compose();
        Assert.Equal(1, shine.CachedImageCount);

        renderer.Material = null;
        // Nothing asks for a shine now, so the images can only go if Compose advances the effect's
        // frame regardless.
        for (var i = 0; i <= ShineEffect.IdleFramesBeforeForgetting; i++) composer.Compose();

        Assert.Equal(0, shine.CachedImageCount);
    }
}
