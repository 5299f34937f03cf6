using Crayonbox.Engine.Graphics;
using Crayonbox.Game.Library;
using Crayonbox.Game.Painting;
using Crayonbox.Game.Painting.Panel;
using Crayonbox.Game.Painting.Record;

namespace Crayonbox.Game.Replay;

/// <summary>A page's lines from the catalog and the patterns of the tool panel, for replaying the page's record.</summary>
internal sealed class CatalogReplaySource(string code) : IReplaySource
{
    public void PlaceLineArt(PaintingSession session, float paperRatio)
    {
        var art = PagesController.Instance?.GetTextureByCode(code);
        if (art is null)
        {
            session.PlaceLineArt(null, 0, 0, paperRatio, out _);
            return;
        }

        session.PlaceLineArt(art.GetPixels32(), art.Width, art.Height, paperRatio, out _);
    }

    public Texture2D? Pattern(string name) =>
        ToolsController.Instance?.PatternsList.FirstOrDefault(p => p.Name == name);
}
