namespace Cupful.Engine.Rendering;

/// <summary>
/// The shine look without a shader: a bright diagonal band that crosses a sprite as the location goes
/// from 0 to 1, only where the sprite has pixels. At 0 and 1 the band lies wholly outside the sprite,
/// so the sweep begins and ends on the plain picture. Images are made on first use and cached per
/// sprite and per step of the location, so a sweep costs a few small images once. A sprite's images are
/// forgotten once it has gone <see cref="IdleFramesBeforeForgetting"/> frames without being asked for:
/// every upgrade of a long run shines once, and keeping all their images would grow the game's memory
/// for as long as it runs. The renderer calls <see cref="AdvanceFrame"/> once per drawn frame.
/// </summary>
public sealed class ShineEffect
{
    public const int DefaultSteps = 32;

    /// <summary>
    /// Five seconds at 60 fps: a running shine asks for its sprite every frame (a single sweep takes under
    /// one second), so only the images of shines that have ended are dropped.
    /// </summary>
    public const int IdleFramesBeforeForgetting = 300;

    // The band leans by half the sprite's width from top to bottom, so it crosses a span of 1.5 widths.
    private const float Lean = 0.5f;

    private readonly Dictionary<Sprite, CachedSweep> _cache = new(ReferenceEqualityComparer.Instance);
    private long _frame;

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

    /// <summary>Shine images held in the cache now.</summary>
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
        if (!_cache.TryGetValue(source, out var sweep))
        {
            sweep = new CachedSweep(Steps + 1);
            _cache[source] = sweep;
        }
        sweep.LastAskedFrame = _frame;
        if (sweep.Images[step] is { } made) return made;
        var image = Make(source, step);
        sweep.Images[step] = image;
        sweep.Made++;
        CachedImageCount++;
        return image;
    }

    /// <summary>Counts one drawn frame and forgets the images of sprites that have not been asked for in a while.</summary>
    public void AdvanceFrame()
    {
        _frame++;
        if (_cache.Count == 0) return;
        // Removing while enumerating is allowed for a Dictionary, and its enumerator is a struct: no garbage per frame.
        foreach (var (sprite, sweep) in _cache)
        {
            if (_frame - sweep.LastAskedFrame <= IdleFramesBeforeForgetting) continue;
            _cache.Remove(sprite);
            CachedImageCount -= sweep.Made;
        }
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
        // Never written again once made: the host may keep the only copy.
        var texture = new Texture(width, height, pixels, $"{source.Name}#shine{step}") { MayReleasePixels = true };
        return new Sprite(texture.Name, texture, new RectInt(0, 0, width, height), source.Pivot, source.PixelsPerUnit);
    }

    private sealed class CachedSweep(int length)
    {
        public Sprite?[] Images { get; } = new Sprite?[length];

        public long LastAskedFrame { get; set; }

        public int Made { get; set; }
    }
}
