namespace Crayonbox.Game.Painting;

/// <summary>What the painter paints with; <see cref="ToolTable"/> gives each tool of the panel its mode.</summary>
public enum PaintMode
{
    Marker = 0,
    Brush = 1,
    Pencil = 2,
    FloodFill = 3,
    Pattern = 4,
    Eraser = 5,
}
