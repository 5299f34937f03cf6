/*
 * Holds one deserialized book entry; properties absent from the JSON keep their initial values,
 * and an empty page list keeps the book out of BookList.Themed.
 */
using System.Text.Json.Serialization;

namespace Crayonbox.ContentTool;

/// <summary>One entry of books.json.</summary>
public sealed class Book
{
    [JsonPropertyName("name")]
    public string Name { get; set; } = "";

    [JsonPropertyName("cover")]
    public string? Cover { get; set; }

    [JsonPropertyName("pages")]
    public List<string> Pages { get; set; } = [];
}
