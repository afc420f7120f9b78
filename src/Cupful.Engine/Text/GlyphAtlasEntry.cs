using System.Numerics;
using Cupful.Engine.Rendering;

namespace Cupful.Engine.Text;

/// <summary>
/// Where a rasterised glyph lives. Draw <see cref="Source"/> of <see cref="Texture"/> with its top-left at
/// the glyph's baseline origin plus <see cref="Bearing"/> (pixels, y down). Blank glyphs, such as a space,
/// have no texture and nothing to draw.
/// </summary>
public readonly record struct GlyphAtlasEntry(Texture? Texture, RectInt Source, Vector2 Bearing)
{
    public bool IsBlank => Texture is null;
}
