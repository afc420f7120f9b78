namespace Cupful.Engine.Rendering;

/// <summary>
/// The shine look without a shader: a bright diagonal band that crosses a sprite as the location goes
/// from 0 to 1, only where the sprite has pixels. At 0 and 1 the band lies wholly outside the sprite,
/// so the sweep begins and ends on the plain picture. Images are made on first use and cached per
/// sprite and per step of the location, so a sweep costs a few small images once.
/// </summary>
public sealed class ShineEffect
{
    public const int DefaultSteps = 32;

    // The band leans by half the sprite's width from top to bottom, so it crosses a span of 1.5 widths.
    private const float Lean = 0.5f;

    private readonly Dictionary<Sprite, Sprite?[]> _cache = new(ReferenceEqualityComparer.Instance);

    public ShineEffect(int steps = DefaultSteps, float bandHalfWidth = 0.18f, float strength = 0.7f)
    {
        if (steps < 2) throw new ArgumentOutOfRangeException(nameof(steps), "A sweep needs at least two steps.");
        Steps = steps;
        BandHalfWidth = bandHalfWidth;
        Strength = strength;
    }

    public int Steps { get; }

    /// <summary>Half the band's width, as a share of the sprite's width.</summary>
    public float BandHalfWidth { get; }

    /// <summary>How far the band's centre goes towards white.</summary>
    public float Strength { get; }

    /// <summary>Shine images made so far.</summary>
    public int CachedImageCount { get; private set; }

    /// <summary>The step a location falls on, 0 to <see cref="Steps"/>; locations outside 0..1 are clamped.</summary>
    public int StepOf(float location)
    {
        if (float.IsNaN(location)) return 0;
        return (int)MathF.Round(Math.Clamp(location, 0f, 1f) * Steps);
    }

    /// <summary>The sprite with the band at <paramref name="location"/>; the sprite itself where the band is off it.</summary>
    public Sprite GetSprite(Sprite source, float location)
    {
        var step = StepOf(location);
        if (step == 0 || step == Steps) return source;
        if (!_cache.TryGetValue(source, out var steps))
        {
            steps = new Sprite?[Steps + 1];
            _cache[source] = steps;
        }
        return steps[step] ??= Make(source, step);
    }

    public void Clear()
    {
        _cache.Clear();
        CachedImageCount = 0;
    }

    private Sprite Make(Sprite source, int step)
    {
        var width = source.Region.Width;
        var height = source.Region.Height;
        var pixels = TexturePixels.CopyRegion(source.Texture, source.Region);
        var centre = -BandHalfWidth + (float)step / Steps * (1f + Lean + 2f * BandHalfWidth);
        for (var y = 0; y < height; y++)
        {
            var down = (y + 0.5f) / height;
            for (var x = 0; x < width; x++)
            {
                var across = (x + 0.5f) / width + Lean * down;
                var strength = MathF.Max(0f, 1f - MathF.Abs(across - centre) / BandHalfWidth) * Strength;
                if (strength <= 0f) continue;
                var i = (y * width + x) * 4;
                for (var c = 0; c < 3; c++)
                    pixels[i + c] = (byte)MathF.Round(pixels[i + c] + (255 - pixels[i + c]) * strength);
            }
        }
        CachedImageCount++;
        // Never written again once made: the host may keep the only copy.
        var texture = new Texture(width, height, pixels, $"{source.Name}#shine{step}") { MayReleasePixels = true };
        return new Sprite(texture.Name, texture, new RectInt(0, 0, width, height), source.Pivot, source.PixelsPerUnit);
    }
}
