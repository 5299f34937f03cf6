namespace Crayonbox.Game.Content;

/// <summary>One book of "books/books.json": its code, its cover file and its page codes.</summary>
internal sealed class BookEntry
{
    public string? name { get; set; }

    public string? cover { get; set; }

    public List<string>? pages { get; set; }
}
