using System.Text.Json;
using System.Text.Json.Serialization;

namespace Crayonbox.ContentTool;

/// <summary>The books as listed in content/books/books.json, in display order.</summary>
public sealed class BookList
{
    [JsonPropertyName("books")]
    public List<Book> Books { get; set; } = [];

    public static BookList Load(string path) =>
        JsonSerializer.Deserialize<BookList>(File.ReadAllText(path)) ?? throw new InvalidDataException(path);

    /// <summary>The books with authored pages, as opposed to "drawings" and "custom" that fill at run time.</summary>
    public IEnumerable<Book> Themed => Books.Where(b => b.Pages.Count > 0);
}
