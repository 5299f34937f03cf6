using Crayonbox.Engine.Graphics;

namespace Crayonbox.Desktop.Text;

/// <summary>
/// The app's fonts (Inter regular and bold) and their glyph atlases by pixel size. Sizes are
/// bucketed so text that scales smoothly does not rasterise a new atlas every frame.
/// </summary>
internal sealed class FontLibrary
{
    private const float LargestRasterSize = 160f;
    private readonly FontFile _regular;
    private readonly FontFile _bold;
    private readonly Dictionary<(bool Bold, int Size), GlyphAtlas> _atlases = [];

    public FontLibrary(FontFile regular, FontFile bold)
    {
        _regular = regular;
        _bold = bold;
    }

    /// <summary>Loads Inter from the font package's assembly beside the app.</summary>
    public static FontLibrary LoadInter(string? assemblyPath = null)
    {
        var files = InterFontArchive.ReadAssembly(assemblyPath ?? InterFontArchive.DefaultAssemblyPath);
        return new FontLibrary(new FontFile(files["/Assets/Inter-Regular.ttf"]), new FontFile(files["/Assets/Inter-Bold.ttf"]));
    }

    public FontFile Font(FontFace face) => face.Bold ? _bold : _regular;

    /// <summary>The atlas for text whose em is <paramref name="emPixels"/> pixels on screen.</summary>
    public GlyphAtlas Atlas(FontFace face, float emPixels)
    {
        var bucket = SizeBucket(emPixels);
        if (!_atlases.TryGetValue((face.Bold, bucket), out var atlas))
        {
            atlas = new GlyphAtlas(Font(face), bucket);
            _atlases[(face.Bold, bucket)] = atlas;
        }

        return atlas;
    }

    /// <summary>Whole pixels up to 32, then steps of 4, capped: each size stays within about 6 % of the drawn one.</summary>
    public static int SizeBucket(float emPixels)
    {
        var size = Math.Clamp(emPixels, 4f, LargestRasterSize);
        return size <= 32f ? (int)MathF.Round(size) : 4 * (int)MathF.Round(size / 4f);
    }
}
