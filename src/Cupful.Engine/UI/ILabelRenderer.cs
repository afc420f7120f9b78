using System.Numerics;
using Cupful.Engine.Rendering;

namespace Cupful.Engine.UI;

/// <summary>
/// Lays out a label's text in its rectangle and appends one quad per glyph. Registered in the engine's
/// services by the text module; without one, labels are not drawn.
/// </summary>
public interface ILabelRenderer
{
    /// <param name="pass">The interface pass to append to.</param>
    /// <param name="label">The label; its rectangle is <c>label.RectTransform.Rect</c>, in canvas units.</param>
    /// <param name="localToScreen">Maps the rectangle's own space to screen pixels (its scale tells the pixel size to rasterise at).</param>
    /// <param name="color">The final text colour, with alpha, tint and greyed look applied.</param>
    void AppendLabel(DrawPass pass, Label label, Matrix3x2 localToScreen, Color color);

    /// <summary>
    /// Called once a frame before any label of the frame is appended, with the root canvases about to be
    /// drawn: the point where a renderer may drop what it keeps for sizes no longer shown.
    /// </summary>
    void BeginFrame(IReadOnlyList<Canvas> rootCanvases)
    {
    }
}
