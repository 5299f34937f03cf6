namespace Crayonbox.Game.Content;

/// <summary>The layout of "books/books.json".</summary>
internal sealed class BookListFile
{
    public List<BookEntry>? books { get; set; }
}
