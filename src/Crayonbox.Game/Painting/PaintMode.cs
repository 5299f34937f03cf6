namespace Crayonbox.Game.Painting;

/// <summary>The painter's tools; the tool panel's ids 0 to 5 map onto them.</summary>
public enum PaintMode
{
    Marker = 0,
    Brush = 1,
    Pencil = 2,
    FloodFill = 3,
    Pattern = 4,
    Eraser = 5,
}
