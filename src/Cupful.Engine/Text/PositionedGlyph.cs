namespace Cupful.Engine.Text;

/// <summary>
/// A glyph ready to draw: <see cref="X"/>, <see cref="Y"/> is its origin on the baseline, in pixels from the
/// box's top-left corner with y down. <see cref="Cluster"/> indexes the whole laid-out text.
/// </summary>
public readonly record struct PositionedGlyph(Font Font, uint GlyphId, int Cluster, float X, float Y);
