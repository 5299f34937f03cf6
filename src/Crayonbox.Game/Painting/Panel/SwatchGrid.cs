using System.Numerics;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Ui;

namespace Crayonbox.Game.Painting.Panel;

/// <summary>Fills a palette grid with swatches made from a template, square cells filling each row.</summary>
internal static class SwatchGrid
{
    /// <summary>Makes one swatch per entry as the grid's last children, set up by <paramref name="setUp"/>; the swatches in order.</summary>
    public static void Fill<T>(GridLayout? grid, Func<SceneObject, SceneObject>? template, IReadOnlyList<T> entries, int columns, List<ColorItem> items, Action<ColorItem, T, int> setUp)
    {
        for (var i = 0; i < entries.Count; i++)
        {
            var swatch = template!(grid!.SceneObject);
            swatch.SetAsLastSibling();
            var item = swatch.GetComponent<ColorItem>()!;
            items.Add(item);
            setUp(item, entries[i], i);
        }

        if (grid?.SceneObject.Rect is { } rect)
        {
            var side = (rect.Size.X - ((columns - 1) * grid.Spacing.X)) / columns;
            grid.CellSize = new Vector2(side, side);
        }
    }
}
