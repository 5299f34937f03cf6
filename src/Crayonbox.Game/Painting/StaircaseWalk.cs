namespace Crayonbox.Game.Painting;

/// <summary>
/// The path between two canvas positions as a 4-connected staircase (exactly one coordinate
/// changes per step), with a stamp on every (brushSize / 4 + 1)-th pixel counted from the start.
/// </summary>
public static class StaircaseWalk
{
    /// <summary>Walks from trunc(start) to trunc(end), calling <paramref name="stamp"/> at each stamped pixel.</summary>
    public static void Walk(float startX, float startY, float endX, float endY, int brushSize, Action<int, int> stamp)
    {
        var x0 = (int)startX;
        var y0 = (int)startY;
        var x1 = (int)endX;
        var y1 = (int)endY;
        var dx = Math.Abs(x1 - x0);
        var dy = Math.Abs(y1 - y0);
        var sx = x0 < x1 ? 1 : -1;
        var sy = y0 < y1 ? 1 : -1;
        var err = dx - dy;
        var n = 0;
        var spacing = brushSize / 4;
        var x = x0;
        var y = y0;
        while (true)
        {
            n++;
            if (n > spacing)
            {
                stamp(x, y);
                n = 0;
            }

            if (x == x1 && y == y1)
            {
                return;
            }

            var e2 = 2 * err;
            if (e2 > -dy)
            {
                err -= dy;
                x += sx;
            }
            else if (e2 < dx)
            {
                err += dx;
                y += sy;
            }
        }
    }
}
