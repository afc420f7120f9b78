using System.Numerics;
using Cupful.Engine.Rendering;

namespace Cupful.Engine.UI;

/// <summary>
/// What a graphic needs to draw itself: the pass to append to, the mapping from its rectangle's own space to
/// screen pixels, the tint of its control's state, the alpha of its canvas groups, whether a
/// <see cref="GreyedLook"/> greys it and, for labels, the renderer that turns text into glyph quads.
/// </summary>
public readonly record struct GraphicDrawContext(
    DrawPass Pass,
    Matrix3x2 LocalToScreen,
    Color Tint,
    float Alpha,
    bool Greyed,
    ILabelRenderer? LabelRenderer);
