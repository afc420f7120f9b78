/*
 * Picks the encoder in ScreenCapture.Save, where any value but Jpeg writes PNG.
 */
namespace Cupful.Desktop;

public enum ScreenshotFormat
{
    Png,
    Jpeg,
}
