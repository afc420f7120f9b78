using System.Numerics;

namespace Cupful.Engine.Rendering;

/// <summary>
/// Packs many images into a few large textures so the host draws with few texture switches. When asked,
/// each image also gets its greyed copy on the pages (see <see cref="GreyedPixels"/>), set as
/// <see cref="Sprite.Greyed"/>; only art that is ever shown locked needs one, and a copy doubles the pages,
/// so images larger than <see cref="GreyedCopyMaxSide"/> (panels, bars) get none, and nor do sliced images
/// (those with a <see cref="SpriteBorder"/>): they are frames stretched over whole boxes, small only because
/// they are sliced.
/// Pages shrink to exactly what they carry: a branch's strips on a power-of-two page would take up to
/// four times their own memory, on the CPU and again on the graphics card.
/// </summary>
public sealed class SpriteAtlasBuilder
{
    public const int DefaultPageSize = 2048;
    public const int DefaultPadding = 2;

    private readonly List<Entry> _entries = new();
    private readonly HashSet<string> _names = new(StringComparer.Ordinal);

    public SpriteAtlasBuilder(int pageSize = DefaultPageSize, int padding = DefaultPadding, bool withGreyedCopies = false, int greyedCopyMaxSide = int.MaxValue)
    {
        if (pageSize <= 0) throw new ArgumentOutOfRangeException(nameof(pageSize), "Atlas pages need a positive size.");
        if (padding < 0) throw new ArgumentOutOfRangeException(nameof(padding), "Padding cannot be negative.");
        PageSize = pageSize;
        Padding = padding;
        WithGreyedCopies = withGreyedCopies;
        GreyedCopyMaxSide = greyedCopyMaxSide;
    }

    public int PageSize { get; }

    public int Padding { get; }

    public bool WithGreyedCopies { get; }

    /// <summary>With greyed copies on, only images whose width and height are both at most this get one.</summary>
    public int GreyedCopyMaxSide { get; }

    public int Count => _entries.Count;

    /// <summary>Adds a whole image; its pixels are copied when the atlas is built.</summary>
    public SpriteAtlasBuilder Add(string name, Texture image, Vector2? pivot = null, float pixelsPerUnit = 100f, SpriteBorder border = default) =>
        Add(name, image, new RectInt(0, 0, image.Width, image.Height), pivot, pixelsPerUnit, border);

    /// <summary>Adds a region of an image; a border makes it a sliced sprite.</summary>
    public SpriteAtlasBuilder Add(string name, Texture image, RectInt region, Vector2? pivot = null, float pixelsPerUnit = 100f, SpriteBorder border = default)
    {
        if (!(pixelsPerUnit > 0f)) throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), "Pixels per unit must be positive.");
        if (!border.FitsInside(region.Width, region.Height))
            throw new ArgumentOutOfRangeException(nameof(border), $"The border {border} of '{name}' does not fit its {region.Width}x{region.Height} picture.");
        if (!_names.Add(name)) throw new ArgumentException($"The atlas already has a sprite named '{name}'.", nameof(name));
        _entries.Add(new Entry(name, TexturePixels.CopyRegion(image, region), region.Width, region.Height, pivot ?? new Vector2(0.5f, 0.5f), pixelsPerUnit, border));
        return this;
    }

    public SpriteAtlas Build(string name = "atlas")
    {
        var images = new List<(Entry Entry, byte[] Pixels, bool IsGreyed)>();
        foreach (var entry in _entries)
        {
            images.Add((entry, entry.Pixels, false));
            if (WithGreyedCopies && entry.Border.IsNone && entry.Width <= GreyedCopyMaxSide && entry.Height <= GreyedCopyMaxSide)
                images.Add((entry, GreyedPixels.Apply(entry.Pixels), true));
        }
        var (placements, extents) = Pack(images.Select(i => (i.Entry.Width, i.Entry.Height)).ToList());
        // Nothing draws on a page once it is packed, so the host may keep the only copy of it.
        var pages = extents.Select((e, i) => new Texture(Math.Min(e.Width, PageSize), Math.Min(e.Height, PageSize), name: $"{name}#{i}") { MayReleasePixels = true }).ToList();

        var sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        for (var i = 0; i < images.Count; i++)
        {
            var (entry, pixels, isGreyed) = images[i];
            var place = placements[i];
            var page = pages[place.Page];
            TexturePixels.Paste(pixels, entry.Width, entry.Height, page, place.X, place.Y);
            var region = new RectInt(place.X, place.Y, entry.Width, entry.Height);
            var sprite = new Sprite(isGreyed ? entry.Name + "#greyed" : entry.Name, page, region, entry.Pivot, entry.PixelsPerUnit, entry.Border);
            if (isGreyed) sprites[entry.Name].Greyed = sprite;
            else sprites[entry.Name] = sprite;
        }
        foreach (var page in pages) page.MarkDirty();
        return new SpriteAtlas(pages, sprites);
    }

    /// <summary>Widths tried for the shelves between the widest image and a full page.</summary>
    private const int ShelfWidthStep = 64;

    /// <summary>
    /// Packs at several shelf widths and keeps the packing with the least page area (the fewer pages on a
    /// tie): full-width shelves leave a ragged, empty right edge under a few big pictures, which a branch's
    /// strips lost a fifth of their page to.
    /// </summary>
    private (Placement[] Placements, List<(int Width, int Height)> PageExtents) Pack(IReadOnlyList<(int Width, int Height)> sizes)
    {
        var widest = sizes.Count == 0 ? 0 : sizes.Max(s => s.Width) + 2 * Padding;
        var best = PackAtWidth(sizes, PageSize);
        for (var width = Math.Max(widest, ShelfWidthStep); width < PageSize; width += ShelfWidthStep)
        {
            var candidate = PackAtWidth(sizes, width);
            var (area, pages) = (AreaOf(candidate.PageExtents), candidate.PageExtents.Count);
            var (bestArea, bestPages) = (AreaOf(best.PageExtents), best.PageExtents.Count);
            if (area < bestArea || (area == bestArea && pages < bestPages)) best = candidate;
        }
        return best;
    }

    private static long AreaOf(List<(int Width, int Height)> extents) => extents.Sum(e => (long)e.Width * e.Height);

    /// <summary>
    /// Places the images tallest first (then widest, then in adding order), so each shelf holds images of
    /// near one height; a page that takes no more is left for a new one. Placements come back in the order
    /// of <paramref name="sizes"/>, with each page's used width and height, padding included.
    /// </summary>
    private (Placement[] Placements, List<(int Width, int Height)> PageExtents) PackAtWidth(IReadOnlyList<(int Width, int Height)> sizes, int shelfWidth)
    {
        var order = Enumerable.Range(0, sizes.Count)
            .OrderByDescending(i => sizes[i].Height)
            .ThenByDescending(i => sizes[i].Width)
            .ThenBy(i => i);
        var placements = new Placement[sizes.Count];
        var extents = new List<(int Width, int Height)>();
        ShelfPacker? packer = null;
        foreach (var i in order)
        {
            var (w, h) = sizes[i];
            if (packer is null || !packer.TryPack(w, h, out var placed))
            {
                packer = new ShelfPacker(shelfWidth, PageSize, Padding);
                if (!packer.Fits(w, h))
                    throw new ArgumentException($"An image of {w}x{h} does not fit on an atlas page of {PageSize}x{PageSize}.");
                packer.TryPack(w, h, out placed);
                extents.Add((0, 0));
            }
            var page = extents.Count - 1;
            placements[i] = new Placement(page, placed.X, placed.Y);
            var (usedW, usedH) = extents[page];
            extents[page] = (Math.Max(usedW, placed.X + w + Padding), Math.Max(usedH, placed.Y + h + Padding));
        }
        return (placements, extents);
    }

    private readonly record struct Placement(int Page, int X, int Y);

    private sealed record Entry(string Name, byte[] Pixels, int Width, int Height, Vector2 Pivot, float PixelsPerUnit, SpriteBorder Border);
}
