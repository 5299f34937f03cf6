namespace Crayonbox.Desktop.Text;

/// <summary>Places rectangles in rows ("shelves") of a fixed-size page, left to right, bottom to top.</summary>
internal sealed class ShelfPacker(int width, int height, int padding = 1)
{
    private int _x;
    private int _y;
    private int _shelfHeight;

    public int Width { get; } = width;

    public int Height { get; } = height;

    /// <summary>The bottom-left corner for a rectangle of the given size, or false when the page is full.</summary>
    public bool TryPlace(int w, int h, out int x, out int y)
    {
        x = y = 0;
        if (w + padding > Width || h + padding > Height)
        {
            return false;
        }

        if (_x + w + padding > Width)
        {
            _y += _shelfHeight;
            _x = 0;
            _shelfHeight = 0;
        }

        if (_y + h + padding > Height)
        {
            return false;
        }

        x = _x + padding;
        y = _y + padding;
        _x += w + padding;
        _shelfHeight = Math.Max(_shelfHeight, h + padding);
        return true;
    }
}
