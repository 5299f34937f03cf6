/*
 * Checks the translation tables against the English one, and the English one against the keys the
 * app's content needs. The list in languages.json decides which tables are tested, and Read turns
 * each XML file into a dictionary while rejecting malformed or repeated entries.
 */
using System.Xml;

namespace Crayonbox.Content.Tests;

public class LanguageTests
{
    /// <summary>The keys the screens look up; English is the master table and must hold all of them.</summary>
    public static readonly string[] ScreenKeys =
    [
        "app_title", "home", "my_drawings", "new_drawing", "options", "for_parents", "volume", "language",
        "privacy_policy", "rate_app", "other_app", "gate_title", "gate_question", "not_enough_space_title",
        "not_enough_space_text", "close", "clear_confirm", "delete_confirm", "yes", "no", "share", "shared_saved",
        "loading", "back", "done", "fullscreen",
    ];

    /// <summary>
    /// A table file that languages.json does not name gets no test case here.
    /// </summary>
    public static TheoryData<string> Tables()
    {
        var data = new TheoryData<string>();
        foreach (var l in ContentFiles.Json("lang/languages.json").EnumerateArray())
        {
            data.Add(l.GetProperty("file").GetString()!);
        }

        return data;
    }

    /// <summary>
    /// Fails the calling test itself when the file has no Translation element, holds something
    /// other than elements in it, or repeats a key.
    /// </summary>
    private static Dictionary<string, string> Read(string file)
    {
        var doc = new XmlDocument();
        doc.Load(ContentFiles.Content("lang/" + file));
        var translation = doc.DocumentElement!.ChildNodes.OfType<XmlElement>().FirstOrDefault(e => e.Name == "Translation");
        Assert.NotNull(translation);
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (XmlNode node in translation.ChildNodes)
        {
            // An XML comment between the entries fails here, since it is a node but not an
            // element.
            var entry = Assert.IsType<XmlElement>(node, exactMatch: false);
            Assert.True(table.TryAdd(entry.GetAttribute("name"), entry.InnerText), $"{file}: key {entry.GetAttribute("name")} twice");
        }

        return table;
    }

    [Theory]
    [MemberData(nameof(Tables))]
    public void Table_HasEveryEnglishKeyWithText(string file)
    {
        var table = Read(file);
        // Keys are taken from English, so extra keys in the other table pass; a key that is
        // present but blank counts as missing.
        var missing = Read("en.xml").Keys.Where(k => !table.TryGetValue(k, out var v) || string.IsNullOrWhiteSpace(v)).ToList();
        Assert.True(missing.Count == 0, $"{file} lacks: {string.Join(", ", missing)}");
    }

    [Fact]
    public void English_NamesEveryPageBookAndScreenKey()
    {
        var english = Read("en.xml");
        // A book's title is looked up under "book_" and its name, while a page's title uses the
        // bare page code.
        var books = ContentFiles.Json("books/books.json").GetProperty("books").EnumerateArray().Select(b => "book_" + b.GetProperty("name").GetString());
        var needed = ContentFiles.Pages().Select(p => p.Code).Concat(books).Concat(ScreenKeys);
        Assert.DoesNotContain(needed, k => !english.ContainsKey(k));
        Assert.Equal("Ask a grown-up", english["gate_title"]);
    }

    [Fact]
    public void LanguageList_UsesThePlatformNumbersAndNativeNames()
    {
        var list = ContentFiles.Json("lang/languages.json").EnumerateArray()
            .ToDictionary(l => l.GetProperty("file").GetString()!, l => (l.GetProperty("name").GetString(), l.GetProperty("language").GetInt32()));
        // Name and number are compared as a pair, and a file absent from the list throws at the
        // indexer.
        Assert.Equal(("English", 10), list["en.xml"]);
        Assert.Equal(("Deutsch", 15), list["de.xml"]);
        Assert.Equal(("Français", 14), list["fr.xml"]);
        Assert.Equal(("Español", 34), list["es.xml"]);
        Assert.Equal(("Italiano", 21), list["it.xml"]);
        Assert.Equal(("Português", 28), list["pt.xml"]);
        Assert.Equal(("Polski", 27), list["pl.xml"]);
        Assert.Equal(("Русский", 30), list["ru.xml"]);
    }
}
