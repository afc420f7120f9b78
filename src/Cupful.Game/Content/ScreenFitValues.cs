using Cupful.Game.Scripts.Utilities;

namespace Cupful.Game.Content;

/// <summary>
/// The camera sizes of the screen shapes. The shop floor is 10.8 world units wide; each size makes it
/// fill the width of its shape's portrait form (half height = 5.4 / aspect), which on the landscape form
/// shows the shop's whole height. Two rows also match a noticeably narrower shape; they are sized for
/// that one, so it does not cut the shop's sides.
/// The interface keeps its reference scale everywhere.
/// </summary>
internal static class ScreenFitValues
{
    public const float ShopHalfWidth = 5.4f;

    public static void Apply(CameraSizeScaler c)
    {
        c.ratio3_2_camSize = Size(2f / 3f);
        c.ratio2_1_camSize = Size(0.5f);
        c.ratio4_3_camSize = Size(0.75f);
        c.ratio5_4_camSize = Size(0.8f);
        c.ratio5_3_camSize = Size(0.6f);
        c.ratio128_75_camSize = Size(75f / 128f);
        c.ratio71_40_camSize = Size(40f / 71f);
        c.ratio16_9_camSize = Size(9f / 16f);
        c.ratio8_5_camSize = Size(0.625f);
        c.ratio37_18_camSize = Size(18f / 37f);
        c.ratio281_135_camSize = Size(135f / 281f);
        c.ratio812_375_camSize = Size(375f / 812f);
        c.ratio683_512_camSize = Size(0.6949152f); // also matches 0.695, not only 512:683
        c.ratio19_9_camSize = Size(9f / 19f);
        c.ratio422_195_camSize = Size(0.4487856f); // also matches 0.449, not only 195:422
        c.ratio20_9_camSize = Size(0.45f);
        c.ratio94_45_camSize = Size(45f / 94f);
        c.ratio11_5_camSize = Size(5f / 11f);
        c.ratio22_9_camSize = Size(9f / 22f);
        c.ratio41_18_camSize = Size(18f / 41f);
        c.ratio187_180_camSize = Size(180f / 187f);
    }

    /// <summary>Half the visible height that shows exactly the shop's width at a portrait aspect.</summary>
    public static float Size(float portraitAspect) => MathF.Round(ShopHalfWidth / portraitAspect, 2);
}
