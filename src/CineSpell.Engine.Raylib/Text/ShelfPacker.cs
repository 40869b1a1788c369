namespace CineSpell.Engine.Raylib.Text;

/// <summary>
/// Places rectangles on a square page in rows ("shelves"), each as tall as the rectangle that opened it;
/// a rectangle takes the shortest shelf with room that it fills at least half the height of.
/// </summary>
internal sealed class ShelfPacker(int size)
{
    private readonly List<Shelf> _shelves = [];
    private int _bottom;

    public int Size => size;

    /// <summary>Where the rectangle goes, or null when the page has no room left for it.</summary>
    public (int X, int Y)? Place(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Shelf? best = null;
        foreach (var shelf in _shelves)
        {
            if (height <= shelf.Height && height * 2 >= shelf.Height && shelf.Used + width <= size && (best is null || shelf.Height < best.Height))
            {
                best = shelf;
            }
        }

        if (best is null)
        {
            if (_bottom + height > size || width > size)
            {
                return null;
            }

            best = new Shelf(_bottom, height);
            _shelves.Add(best);
            _bottom += height;
        }

        var x = best.Used;
        best.Used += width;
        return (x, best.Y);
    }

    private sealed class Shelf(int y, int height)
    {
        public int Y { get; } = y;

        public int Height { get; } = height;

        public int Used { get; set; }
    }
}
