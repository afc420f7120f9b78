namespace Cupful.Engine.Text;

/// <summary>
/// One glyph as HarfBuzz placed it, in pixels. <see cref="Cluster"/> is the UTF-16 index of the first
/// character of the grapheme the glyph belongs to, so a base and its marks share it.
/// Offsets follow the layout's axes: x to the right, y down (a mark lifted above its base has a negative <see cref="YOffset"/>).
/// </summary>
public readonly record struct ShapedGlyph(Font Font, uint GlyphId, int Cluster, float XAdvance, float XOffset, float YOffset);
