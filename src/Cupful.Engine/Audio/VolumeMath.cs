namespace Cupful.Engine.Audio;

internal static class VolumeMath
{
    /// <summary>Devices take 0 to 1 only; NaN is treated as silence rather than let through.</summary>
    public static float Clamp01(float volume) => float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);

    /// <summary>A per-play volume may boost above 1 (the mix is clamped later) but never go below silence.</summary>
    public static float NonNegative(float volume) => float.IsNaN(volume) ? 0f : Math.Max(volume, 0f);

    public static float CheckPitch(float pitch, string paramName)
    {
        if (!float.IsFinite(pitch) || pitch <= 0f)
            throw new ArgumentOutOfRangeException(paramName, pitch, "Pitch is a playback-rate factor and must be above zero.");
        return pitch;
    }

    public static float CheckSeconds(float seconds, string paramName)
    {
        if (!float.IsFinite(seconds) || seconds < 0f)
            throw new ArgumentOutOfRangeException(paramName, seconds, "A duration must be zero or more seconds.");
        return seconds;
    }
}
