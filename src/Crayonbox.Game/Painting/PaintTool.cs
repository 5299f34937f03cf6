namespace Crayonbox.Game.Painting;

/// <summary>
/// One tool of the panel: its id (the index of its button), the name of its icon and button, what
/// it paints, its stamp radius (null: the panel's brush size), the palette it takes its paint from,
/// what a press does, and whether the stroke's area is marked again at its release.
/// </summary>
public sealed record PaintTool(int Id, string Name, PaintMode Mode, int? StampSize, PaletteGrid Palette, ToolPress Press, bool MarksAreaOnRelease = false);
