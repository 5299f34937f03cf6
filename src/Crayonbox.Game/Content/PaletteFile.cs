namespace Crayonbox.Game.Content;

/// <summary>The layout of "palette.json": colors as four floats from 0 to 1.</summary>
internal sealed class PaletteFile
{
    public List<float[]>? Colors { get; set; }
}
