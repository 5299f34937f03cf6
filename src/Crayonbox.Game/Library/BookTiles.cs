using Crayonbox.Engine.Platform;
using Crayonbox.Engine.Scene;

namespace Crayonbox.Game.Library;

/// <summary>Fills the book view's fixed tiles with the pages of one book.</summary>
internal sealed class BookTiles(PageTileOpening opening, ILog log)
{
    /// <summary>Shows <paramref name="book"/>'s pages on <paramref name="tiles"/>; tiles past its last page are hidden.</summary>
    public void Show(BookInfo book, IReadOnlyList<SceneObject> tiles, IEnumerable<BookInfo> allBooks)
    {
        if (book.pages.Count > tiles.Count)
        {
            log.Error($"[MyLog] Book {book.name} has {book.pages.Count} pages for {tiles.Count} tiles");
        }

        for (var i = 0; i < tiles.Count; i++)
        {
            var tile = tiles[i];

            // Tiles past the book's last page would show another book's pages: they are hidden.
            var code = i < book.pages.Count ? book.pages[i]?.Name : null;
            tile.SetActive(code is not null);
            if (code is not null)
            {
                opening.SetUp(tile, code, custom: false);
                tile.Name = code;
            }
        }

        // Only the shown book's pages stay decoded; the others decode again when their book opens.
        foreach (var other in allBooks.Where(b => b != book))
        {
            foreach (var page in other.pages)
            {
                page?.Unload();
            }
        }
    }
}
