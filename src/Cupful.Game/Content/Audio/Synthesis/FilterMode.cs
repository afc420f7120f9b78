/*
 * Selects which output StateVariableFilter.Process returns; any value besides LowPass and BandPass
 * yields high pass.
 */
namespace Cupful.Game.Content.Audio.Synthesis;

public enum FilterMode
{
    LowPass,
    BandPass,
    HighPass,
}
