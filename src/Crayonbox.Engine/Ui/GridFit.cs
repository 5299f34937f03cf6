using System.Numerics;

namespace Crayonbox.Engine.Ui;

/// <summary>The columns and the scale with which a grid of equal cells fills a room.</summary>
public readonly record struct GridFit(int Columns, float Scale)
{
    /// <summary>
    /// Tries every column count and keeps the one whose cells can be drawn largest with every
    /// cell in <paramref name="room"/>, the scale at most <paramref name="largest"/>; on a tie the fewer columns.
    /// </summary>
    public static GridFit Best(int count, Vector2 cell, Vector2 spacing, Vector2 room, float largest)
    {
        var best = new GridFit(1, 0f);
        for (var columns = 1; columns <= Math.Max(1, count); columns++)
        {
            var size = Size(columns, count, cell, spacing);
            var scale = MathF.Min(largest, MathF.Min(room.X / size.X, room.Y / size.Y));
            if (scale > best.Scale + 1e-4f)
            {
                best = new GridFit(columns, scale);
            }
        }

        return best;
    }

    /// <summary>The unscaled size of <paramref name="count"/> cells in rows of <paramref name="columns"/>.</summary>
    public static Vector2 Size(int columns, int count, Vector2 cell, Vector2 spacing)
    {
        var rows = Math.Max(1, (count + columns - 1) / columns);
        return new Vector2((columns * cell.X) + ((columns - 1) * spacing.X), (rows * cell.Y) + ((rows - 1) * spacing.Y));
    }
}
