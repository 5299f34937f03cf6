using Crayonbox.Engine.Graphics;

namespace Crayonbox.Game.Library;

/// <summary>A coloring book: its code and its page pictures in display order, each named by its page code.</summary>
public sealed class BookInfo
{
    /// <summary>The book's code; "custom" and "drawings" are the special books of the catalog.</summary>
    public string name = string.Empty;

    /// <summary>The book's cover for its tile on the home view; absent when the content has none.</summary>
    public Texture2D? cover;

    public List<Texture2D?> pages = [];
}
