/*
 * Reads the line art and patterns once, in the constructor, so that both replay lookups are
 * answered from this object's own fields.
 */
using Crayonbox.Engine.Graphics;
using Crayonbox.Game.Painting;
using Crayonbox.Game.Painting.Record;

namespace Crayonbox.Game.Replay;

/// <summary>A page's lines and the patterns taken once, so a film can be made away from the main thread.</summary>
internal sealed class FixedReplaySource : IReplaySource
{
    /// <summary>
    /// Null when the page has no line art; width and height are then 0.
    /// </summary>
    private readonly Color32[]? _art;
    private readonly int _width;
    private readonly int _height;
    private readonly Dictionary<string, Texture2D> _patterns;

    public FixedReplaySource(Texture2D? lineArt, IEnumerable<Texture2D> patterns)
    {
        _art = lineArt?.GetPixels32();
        _width = lineArt?.Width ?? 0;
        _height = lineArt?.Height ?? 0;
        // Grouping by name first keeps ToDictionary from throwing on duplicates: of two patterns
        // sharing a name, the first wins.
        _patterns = patterns.GroupBy(p => p.Name).ToDictionary(g => g.Key, g => Copy(g.First()));
    }

    public void PlaceLineArt(PaintingSession session, float paperRatio) => session.PlaceLineArt(_art, _width, _height, paperRatio, out _);

    /// <summary>
    /// An unknown name gives null, not an exception.
    /// </summary>
    public Texture2D? Pattern(string name) => _patterns.GetValueOrDefault(name);

    private static Texture2D Copy(Texture2D pattern)
    {
        var copy = new Texture2D(pattern.Width, pattern.Height) { Name = pattern.Name };
        copy.SetPixels32(pattern.GetPixels32());
        return copy;
    }
}
