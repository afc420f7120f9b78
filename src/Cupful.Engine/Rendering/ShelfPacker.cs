namespace Cupful.Engine.Rendering;

/// <summary>
/// Places rectangles on pages in rows ("shelves"): tallest first, left to right, a new shelf when a
/// row is full and a new page when a page is. Every rectangle keeps <c>padding</c> clear pixels on
/// each side, so sampling never bleeds a neighbour in.
/// </summary>
internal sealed class ShelfPacker
{
    private readonly int _pageSize;
    private readonly int _padding;

    public ShelfPacker(int pageSize, int padding)
    {
        _pageSize = pageSize;
        _padding = padding;
    }

    public readonly record struct Placement(int Page, int X, int Y);

    /// <summary>Placements in the order of <paramref name="sizes"/>, and each page's used width and height.</summary>
    public (Placement[] Placements, List<(int Width, int Height)> PageExtents) Pack(IReadOnlyList<(int Width, int Height)> sizes)
    {
        var order = Enumerable.Range(0, sizes.Count)
            .OrderByDescending(i => sizes[i].Height)
            .ThenByDescending(i => sizes[i].Width)
            .ThenBy(i => i)
            .ToArray();
        var placements = new Placement[sizes.Count];
        var extents = new List<(int Width, int Height)>();
        int page = -1, x = 0, shelfY = 0, shelfHeight = 0;
        foreach (var i in order)
        {
            var (w, h) = sizes[i];
            if (w + 2 * _padding > _pageSize || h + 2 * _padding > _pageSize)
                throw new ArgumentException($"An image of {w}x{h} does not fit on an atlas page of {_pageSize}x{_pageSize}.");
            if (page < 0)
            {
                page = NewPage();
            }
            else if (x + w + _padding > _pageSize)
            {
                // Next shelf.
                shelfY += shelfHeight;
                x = _padding;
                shelfHeight = 0;
                if (shelfY + h + _padding > _pageSize) page = NewPage();
            }
            placements[i] = new Placement(page, x, shelfY);
            x += w + _padding;
            shelfHeight = Math.Max(shelfHeight, h + _padding);
            var (usedW, usedH) = extents[page];
            extents[page] = (Math.Max(usedW, x), Math.Max(usedH, shelfY + h + _padding));
        }
        return (placements, extents);

        int NewPage()
        {
            extents.Add((0, 0));
            x = _padding;
            shelfY = _padding;
            shelfHeight = 0;
            return extents.Count - 1;
        }
    }
}
