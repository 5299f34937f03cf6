namespace Crayonbox.Game.Painting;

/// <summary>Which swatches the palette shows for a tool.</summary>
public enum PaletteGrid
{
    Colors,
    Patterns,
}
