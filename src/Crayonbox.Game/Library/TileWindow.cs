namespace Crayonbox.Game.Library;

/// <summary>
/// Which cells of a long scrolling grid get tiles: the rows in sight and <see cref="SpareRows"/>
/// more above and below; the rows before and after are empty padding, so the grid keeps its full
/// height and a family's thousand drawings cost the tiles of a screenful.
/// </summary>
/// <param name="FirstCell">Index of the first cell with a tile.</param>
/// <param name="EndCell">Index after the last cell with a tile.</param>
/// <param name="PaddingTop">Height of the rows before the first tile's row.</param>
/// <param name="PaddingBottom">Height of the rows after the last tile's row.</param>
public readonly record struct TileWindow(int FirstCell, int EndCell, float PaddingTop, float PaddingBottom)
{
    /// <summary>Rows with tiles beyond those in sight, on each side.</summary>
    public const int SpareRows = 1;

    /// <summary>
    /// The window for <paramref name="cells"/> cells in rows of <paramref name="columns"/>, one row
    /// <paramref name="rowStep"/> high (cell and spacing), scrolled down by <paramref name="offset"/>
    /// in a view <paramref name="viewHeight"/> high.
    /// </summary>
    public static TileWindow For(int cells, int columns, float rowStep, float offset, float viewHeight)
    {
        columns = Math.Max(1, columns);
        var rows = (cells + columns - 1) / columns;
        if (rows == 0 || rowStep <= 0)
        {
            return new TileWindow(0, cells, 0, 0);
        }

        var firstRow = Math.Clamp((int)MathF.Floor(Math.Max(0, offset) / rowStep) - SpareRows, 0, rows - 1);
        var windowRows = (int)MathF.Ceiling(Math.Max(0, viewHeight) / rowStep) + 1 + (2 * SpareRows);
        var endRow = Math.Min(rows, firstRow + windowRows);
        return new TileWindow(firstRow * columns, Math.Min(cells, endRow * columns), firstRow * rowStep, (rows - endRow) * rowStep);
    }
}
