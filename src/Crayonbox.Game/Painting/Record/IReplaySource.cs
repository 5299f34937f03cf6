using Crayonbox.Engine.Graphics;

namespace Crayonbox.Game.Painting.Record;

/// <summary>What a replay takes from outside its record: the page's lines and the patterns, which the record names but does not hold.</summary>
public interface IReplaySource
{
    /// <summary>Places the page's line art on <paramref name="session"/>, whose size is set, for paper of that shape.</summary>
    void PlaceLineArt(PaintingSession session, float paperRatio);

    /// <summary>The pattern picture of that name, or null when there is none.</summary>
    Texture2D? Pattern(string name);
}
