namespace Cupful.Engine.Rendering;

/// <summary>
/// Packs rectangles one at a time into a fixed page in rows ("shelves"), each into the shortest shelf that
/// still has room for it, opening a new shelf below when none has. Rectangles of similar heights (glyphs of one size,
/// or images offered tallest first) waste little space, and packing stays a short scan. A gap of
/// <c>padding</c> pixels keeps neighbours apart so filtering never bleeds one into the next.
/// </summary>
internal sealed class ShelfPacker
{
    private sealed class Shelf(int y, int height)
    {
        public int Y { get; } = y;
        public int Height { get; } = height;
        public int NextX { get; set; }
    }

    private readonly int _width;
    private readonly int _height;
    private readonly int _padding;
    private readonly List<Shelf> _shelves = [];
    private int _nextShelfY;

    public ShelfPacker(int width, int height, int padding)
    {
        _width = width;
        _height = height;
        _padding = padding;
        _nextShelfY = padding;
    }

    public bool Fits(int width, int height) =>
        width + 2 * _padding <= _width && height + 2 * _padding <= _height;

    public bool TryPack(int width, int height, out RectInt placed)
    {
        Shelf? best = null;
        foreach (var shelf in _shelves)
        {
            if (shelf.Height < height || shelf.NextX + width + _padding > _width) continue;
            if (best is null || shelf.Height < best.Height) best = shelf;
        }

        if (best is null)
        {
            if (_nextShelfY + height + _padding > _height || width + 2 * _padding > _width)
            {
                placed = default;
                return false;
            }
            best = new Shelf(_nextShelfY, height) { NextX = _padding };
            _shelves.Add(best);
            _nextShelfY += height + _padding;
        }

        placed = new RectInt(best.NextX, best.Y, width, height);
        best.NextX += width + _padding;
        return true;
    }
}
