namespace Crayonbox.Game.Painting;

/// <summary>
/// Every tool, in the order of its id. A new tool is a row here (and, for a new way of painting,
/// a case of the stamp); the panel, the chooser, the painter and the test view read this table.
/// </summary>
public static class ToolTable
{
    /// <summary>Stamp radius of the pencil.</summary>
    public const int PencilSize = 5;

    public static readonly PaintTool Marker = new(0, "marker", PaintMode.Marker, null, PaletteGrid.Colors, ToolPress.Stamps, MarksAreaOnRelease: true);

    public static readonly PaintTool Pattern = new(4, "pattern", PaintMode.Pattern, null, PaletteGrid.Patterns, ToolPress.Stamps);

    /// <summary>The tools by id.</summary>
    public static readonly IReadOnlyList<PaintTool> All =
    [
        Marker,
        new(1, "brush", PaintMode.Brush, null, PaletteGrid.Colors, ToolPress.Stamps),
        new(2, "pencil", PaintMode.Pencil, PencilSize, PaletteGrid.Colors, ToolPress.Stamps),
        new(3, "bucket", PaintMode.FloodFill, null, PaletteGrid.Colors, ToolPress.Fill),
        Pattern,
        new(5, "eraser", PaintMode.Eraser, null, PaletteGrid.Colors, ToolPress.Stamps),
    ];

    /// <summary>The tool that paints in <paramref name="mode"/>; for a mode no tool has, a stamping row outside the table.</summary>
    public static PaintTool Of(PaintMode mode)
    {
        foreach (var tool in All)
        {
            if (tool.Mode == mode)
            {
                return tool;
            }
        }

        return new PaintTool(-1, mode.ToString(), mode, null, PaletteGrid.Colors, ToolPress.Stamps);
    }
}
