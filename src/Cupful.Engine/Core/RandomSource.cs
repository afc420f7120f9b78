namespace Cupful.Engine.Core;

/// <summary>Seedable random numbers with the range rules the game relies on.</summary>
public sealed class RandomSource
{
    // Never replaced: AsRandom hands this very instance out, so every user draws from one seeded stream.
    private readonly Random _random;

    public RandomSource(int? seed = null) => _random = seed is int s ? new Random(s) : new Random();

    /// <summary>An integer from <paramref name="min"/> up to but excluding <paramref name="maxExclusive"/>; min when the range is empty.</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : _random.Next(min, maxExclusive);

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>, both ends included.</summary>
    public float Range(float min, float max)
    {
        if (max <= min) return min;
        // NextDouble never returns 1; stretching over 2^53 steps + 1 makes both ends reachable.
        var t = (double)_random.NextInt64(0, (1L << 53) + 1) / (1L << 53);
        return (float)(min + (max - min) * t);
    }

    /// <summary>A float from 0 to 1, both included.</summary>
    public float Value => Range(0f, 1f);

    /// <summary>The same source as a <see cref="Random"/>, for libraries that want one.</summary>
    public Random AsRandom => _random;
}
