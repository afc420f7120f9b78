using System.Runtime.CompilerServices;

namespace Cupful.Game.Content.Audio.Synthesis;

/// <summary>
/// Sine by table look-up with linear interpolation: several times faster than <see cref="MathF.Sin"/>
/// and accurate to about -110 dB, which matters because every track is rendered at start-up.
/// </summary>
internal static class SineTable
{
    private const int Size = 4096;
    private const int FractionBits = 20; // the 32 phase bits less the 12 that index the table
    private const uint FractionMask = (1u << FractionBits) - 1;
    private static readonly float[] Table = Build();

    /// <summary>Sine of a phase given in cycles (1 = one full turn); any real phase is accepted.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Sin(float cycles)
    {
        var position = (cycles - MathF.Floor(cycles)) * Size;
        // The plain hardware conversion: the value is known to be in range, so the checked (saturating) cast
        // would only add instructions to every look-up.
        var index = float.ConvertToIntegerNative<int>(position);
        var fraction = position - index;
        index &= Size - 1; // a phase that rounds up to exactly 1 lands back on 0
        var a = Table[index];
        return a + (Table[index + 1] - a) * fraction;
    }

    /// <summary>Sine of a 32-bit phase, a full turn being 2^32: the phase wraps by itself, with no floor to take.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Sin(uint phase)
    {
        var index = (int)(phase >> FractionBits);
        var fraction = (int)(phase & FractionMask) * (1f / (FractionMask + 1));
        var a = Table[index];
        return a + (Table[index + 1] - a) * fraction;
    }

    /// <summary>The 32-bit phase step of a frequency at a sample rate.</summary>
    public static uint PhaseStep(float frequency, float sampleRate) =>
        (uint)(ulong)Math.Round(frequency / (double)sampleRate % 1.0 * 4294967296.0);

    /// <summary>A phase offset of less than half a turn either way, as a 32-bit phase.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static uint PhaseOffset(float cycles) => (uint)float.ConvertToIntegerNative<int>(cycles * 4294967296f);

    /// <summary>
    /// Builds the table now. The hot render loops are compiled fully optimised on their first call, and a
    /// table that already exists is compiled in as a constant; one that does not yet exist costs a check on
    /// every look-up. Renderers call this before their first note.
    /// </summary>
    public static void Prepare() => RuntimeHelpers.RunClassConstructor(typeof(SineTable).TypeHandle);

    private static float[] Build()
    {
        var table = new float[Size + 1];
        for (var i = 0; i <= Size; i++) table[i] = (float)Math.Sin(2 * Math.PI * i / Size);
        return table;
    }
}
