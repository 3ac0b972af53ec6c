namespace Engine.RaylibHost.Text;

/// <summary>
/// Places glyph rectangles on a square texture page in rows (shelves), each row about as tall as
/// the glyphs put on it, so that text of a dozen sizes shares one page without a large title
/// leaving tall gaps beside small text. Rectangles never overlap and keep a padding around them,
/// so a bilinear sample at a glyph's edge never reaches its neighbour.
/// </summary>
public sealed class ShelfPacker
{
    private readonly int _size, _padding;
    private readonly List<(int Y, int Height, int X)> _shelves = new();
    private int _bottom;

    public ShelfPacker(int size, int padding)
    {
        _size = size;
        _padding = padding;
        _bottom = padding;
    }

    /// <summary>Where a <paramref name="w"/> × <paramref name="h"/> rectangle goes; false when the page has no room left for it.</summary>
    public bool TryPlace(int w, int h, out int x, out int y)
    {
        (x, y) = (0, 0);
        if (w <= 0 || h <= 0 || w + 2 * _padding > _size)
            return false;
        for (int i = 0; i < _shelves.Count; i++)
        {
            var shelf = _shelves[i];
            // A glyph much shorter than a shelf would waste the height above it.
            if (shelf.Height >= h && shelf.Height <= h + h / 4 + 2 && shelf.X + w + _padding <= _size)
            {
                (x, y) = (shelf.X, shelf.Y);
                _shelves[i] = shelf with { X = shelf.X + w + _padding };
                return true;
            }
        }
        // A little taller than the glyph that opens it, for the slightly taller glyphs of its size.
        int height = h + h / 8;
        if (_bottom + height + _padding > _size)
            height = _size - _padding - _bottom;
        if (height < h)
            return false;
        (x, y) = (_padding, _bottom);
        _shelves.Add((_bottom, height, _padding + w + _padding));
        _bottom += height + _padding;
        return true;
    }

    /// <summary>Empties the page, for the next one.</summary>
    public void Clear()
    {
        _shelves.Clear();
        _bottom = _padding;
    }
}
