namespace Cupful.Engine.Rendering;

/// <summary>
/// The look of locked things without a shader: each pixel becomes its luminance, lifted a little so a
/// greyed icon reads as faded rather than dirty. Alpha is kept.
/// </summary>
public static class GreyedPixels
{
    /// <summary>Share of the way from the luminance towards white.</summary>
    public const float Lightening = 0.2f;

    /// <summary>
    /// The greyed brightness of a colour, channels 0 to 1: its luminance (Rec. 601 weights) lifted towards
    /// white. Greyed sprites and greyed tints both use it, so a locked item looks the same either way.
    /// </summary>
    public static float Grey(float r, float g, float b)
    {
        var luminance = 0.299f * r + 0.587f * g + 0.114f * b;
        return luminance + (1f - luminance) * Lightening;
    }

    public static byte[] Apply(byte[] rgba)
    {
        var result = new byte[rgba.Length];
        for (var i = 0; i < rgba.Length; i += 4)
        {
            var grey = (byte)MathF.Round(Grey(rgba[i] / 255f, rgba[i + 1] / 255f, rgba[i + 2] / 255f) * 255f);
            result[i] = grey;
            result[i + 1] = grey;
            result[i + 2] = grey;
            result[i + 3] = rgba[i + 3];
        }
        return result;
    }
}
