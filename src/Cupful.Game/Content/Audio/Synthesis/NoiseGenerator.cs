using System.Runtime.CompilerServices;

namespace Cupful.Game.Content.Audio.Synthesis;

/// <summary>
/// A tiny xorshift generator. Our own rather than <see cref="Random"/>, so that a recipe renders the same
/// samples on every runtime version and every thread, which keeps sounds reproducible and testable.
/// </summary>
public struct NoiseGenerator
{
    private uint _state;

    public NoiseGenerator(uint seed)
    {
        _state = Mix(seed);
        if (_state == 0) _state = 0x6D2B79F5u; // xorshift never leaves zero
    }

    /// <summary>A value in [-1, 1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float NextSigned() => (int)NextBits() * (1f / 2147483648f);

    /// <summary>A value in [0, 1).</summary>
    public float NextUnit() => (NextBits() >> 8) * (1f / 16777216f);

    /// <summary>A value in [min, max).</summary>
    public float NextRange(float min, float max) => min + (max - min) * NextUnit();

    /// <summary>An integer in [0, count).</summary>
    public int NextInt(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(count);
        return (int)((ulong)NextBits() * (uint)count >> 32);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public uint NextBits()
    {
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return x;
    }

    /// <summary>Spreads nearby seeds (0, 1, 2 ...) far apart, so related voices do not get correlated noise.</summary>
    public static uint Mix(uint value)
    {
        value ^= value >> 16;
        value *= 0x7FEB352Du;
        value ^= value >> 15;
        value *= 0x846CA68Bu;
        value ^= value >> 16;
        return value;
    }

    public static uint Combine(uint seed, uint value) => Mix(seed ^ (value + 0x9E3779B9u + (seed << 6) + (seed >> 2)));

    /// <summary>A stable seed from a name; <see cref="string.GetHashCode()"/> changes from run to run, this does not.</summary>
    public static uint SeedFrom(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var hash = 2166136261u;
        foreach (var c in name)
        {
            hash ^= c;
            hash *= 16777619u;
        }
        return Mix(hash);
    }
}
