namespace Cupful.Engine.Rendering;

/// <summary>
/// The look of locked things without a shader: each pixel becomes its luminance, lifted a little so a
/// greyed icon reads as faded rather than dirty. Alpha is kept.
/// </summary>
public static class GreyedPixels
{
    /// <summary>Share of the way from the luminance towards white.</summary>
    public const float Lightening = 0.2f;

    public static byte[] Apply(byte[] rgba)
    {
        var result = new byte[rgba.Length];
        for (var i = 0; i < rgba.Length; i += 4)
        {
            var luminance = (0.299f * rgba[i] + 0.587f * rgba[i + 1] + 0.114f * rgba[i + 2]) / 255f;
            var grey = (byte)MathF.Round((luminance + (1f - luminance) * Lightening) * 255f);
            result[i] = grey;
            result[i + 1] = grey;
            result[i + 2] = grey;
            result[i + 3] = rgba[i + 3];
        }
        return result;
    }
}
