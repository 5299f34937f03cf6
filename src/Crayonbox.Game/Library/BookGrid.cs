using System.Numerics;
using Crayonbox.Engine.Ui;
using Crayonbox.Game.Content;
using Crayonbox.Game.Ui;

namespace Crayonbox.Game.Library;

/// <summary>
/// How a book's page tiles fill the room below the top bar: the columns and the scale at which a
/// whole book's tiles are largest in it. The views that show tiles like a book's (the own
/// drawings, the bin) take the same, so their tiles are as large as a book's in any window.
/// </summary>
public static class BookGrid
{
    public static readonly Vector2 TileSize = PageTileBuilder.SizeFor(260);

    /// <summary>Room above the tiles for the top bar's buttons.</summary>
    public const float TopMargin = 130f;

    /// <summary>Room left free beside and below the tiles, both sides together.</summary>
    public static readonly Vector2 Margin = new(156, 20);

    public const float LargestScale = 1.5f;

    public static readonly Vector2 Spacing = new(Theme.TileSpacing);

    /// <summary>Room above the first row, inside the grid.</summary>
    public const float PaddingTop = Theme.TileSpacing / 2;

    /// <summary>Pages of the largest book, as many tiles as the book view holds.</summary>
    public static int LargestBook(ContentLibrary content) =>
        content.Books.Where(b => b.name != PagesController.CustomBookName).Select(b => b.pages.Count).DefaultIfEmpty(0).Max();

    /// <summary>The fit of <paramref name="pages"/> tiles in <paramref name="room"/>, the room below the top bar.</summary>
    public static GridFit Fit(Vector2 room, int pages) =>
        GridFit.Best(pages, TileSize, Spacing, room - Margin - new Vector2(0, PaddingTop), LargestScale);
}
