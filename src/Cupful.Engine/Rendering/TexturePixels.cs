/*
 * Copies row by row, because a rectangle's rows lie a full texture width apart in the texture but
 * are packed without gaps in the plain array.
 */
namespace Cupful.Engine.Rendering;

/// <summary>Copies rectangles of straight RGBA8 pixels between buffers.</summary>
internal static class TexturePixels
{
    public static byte[] CopyRegion(Texture texture, RectInt region)
    {
        if (region.X < 0 || region.Y < 0 || region.Width <= 0 || region.Height <= 0
            || region.X + region.Width > texture.Width || region.Y + region.Height > texture.Height)
            throw new ArgumentOutOfRangeException(nameof(region), $"{region} lies outside texture '{texture.Name}' ({texture.Width}x{texture.Height}).");
        var result = new byte[region.Width * region.Height * 4];
        var rowBytes = region.Width * 4;
        // In a texture 8 wide, a region at X 2, Y 1 has its first row at byte (1 * 8 + 2) * 4 =
        // 40.
        for (var row = 0; row < region.Height; row++)
            Buffer.BlockCopy(texture.Pixels, ((region.Y + row) * texture.Width + region.X) * 4, result, row * rowBytes, rowBytes);
        return result;
    }

    /// <summary>
    /// Leaves the target's Version alone, so the caller calls MarkDirty for the host to upload the
    /// change.
    /// </summary>
    public static void Paste(byte[] source, int width, int height, Texture target, int x, int y)
    {
        var rowBytes = width * 4;
        for (var row = 0; row < height; row++)
            Buffer.BlockCopy(source, row * rowBytes, target.Pixels, ((y + row) * target.Width + x) * 4, rowBytes);
    }
}
