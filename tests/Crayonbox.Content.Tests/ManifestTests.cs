/*
 * Checks the shipped content by reading its JSON manifests and folders through ContentFiles and
 * comparing them with each other and with the files on disk. Each test loads what it needs and
 * keeps no state, so they can run in any order. Manifest entries are turned into relative paths by
 * the same naming rules throughout, so renaming a book, page or picture means changing entry and
 * file together.
 */
using System.Text.RegularExpressions;

namespace Crayonbox.Content.Tests;

public partial class ManifestTests
{
    /// <summary>
    /// Page codes become file names under their book's folder, so capitals, spaces and path
    /// separators are refused.
    /// </summary>
    [GeneratedRegex("^[a-z0-9_]+$")]
    private static partial Regex CodePattern();

    [Fact]
    public void Books_AreThemedBooksOfEightPagesThenDrawingsAndCustom()
    {
        var books = ContentFiles.Json("books/books.json").GetProperty("books").EnumerateArray().ToList();
        var themed = books.Where(b => b.GetProperty("pages").GetArrayLength() > 0).ToList();
        Assert.True(themed.Count >= 5);
        Assert.All(themed, b => Assert.Equal(8, b.GetProperty("pages").GetArrayLength()));
        // Skipping by count also proves the order: a book without pages placed among the themed
        // ones would shift this tail and fail.
        Assert.Equal(["drawings", "custom"], books.Skip(themed.Count).Select(b => b.GetProperty("name").GetString()));
        var codes = ContentFiles.Pages().Select(p => p.Code).ToList();
        // Codes must differ across all the listed pages, not just within one book.
        Assert.Equal(codes.Count, codes.Distinct().Count());
        Assert.All(codes, c => Assert.Matches(CodePattern(), c));
    }

    [Fact]
    public void EveryNamedFileExists()
    {
        var named = new List<string>();
        foreach (var b in ContentFiles.Json("books/books.json").GetProperty("books").EnumerateArray())
        {
            // A book without a "cover" entry falls back to its name: "drawings" would need
            // covers/drawings.png.
            named.Add(b.TryGetProperty("cover", out var cover) ? cover.GetString()! : $"covers/{b.GetProperty("name").GetString()}.png");
        }

        named.AddRange(ContentFiles.Pages().SelectMany(p => new[] { $"books/{p.Book}/{p.Code}.png", $"books/{p.Book}/{p.Code}.svg" }));
        named.AddRange(ContentFiles.Json("patterns/patterns.json").GetProperty("patterns").EnumerateArray().Select(p => "patterns/" + p.GetProperty("file").GetString()));
        named.AddRange(ContentFiles.Json("lang/languages.json").EnumerateArray().Select(l => "lang/" + l.GetProperty("file").GetString()));
        Assert.DoesNotContain(named, f => !File.Exists(ContentFiles.Content(f)));
    }

    [Theory]
    [InlineData("icons", 128, 24)]
    [InlineData("splash", 150, 9)]
    [InlineData("covers", 240, 7)]
    [InlineData("faces", 256, 8)] // the children's pictures: big tiles on the picker
    public void ScreenArt_HasItsSize(string folder, int height, int atLeast)
    {
        // Pictures with these prefixes are exempt from the height and don't count towards the
        // minimum.
        var files = Directory.GetFiles(ContentFiles.Content(folder), "*.png")
            .Where(f => !Path.GetFileName(f).StartsWith("sparkle", StringComparison.Ordinal) && !Path.GetFileName(f).StartsWith("crayon", StringComparison.Ordinal)
                && !Path.GetFileName(f).StartsWith("hand", StringComparison.Ordinal)).ToList();
        Assert.True(files.Count >= atLeast);
        Assert.All(files, f => Assert.Equal(height, ContentFiles.Image(Path.GetRelativePath(ContentFiles.Content(""), f)).Height));
    }

    [Fact]
    public void SplashLetters_SpellTheAppName()
    {
        // Sorts by the number between the underscores, as text order would put 10 before 2;
        // letter_3_a gives position 3 and letter "a".
        var letters = Directory.GetFiles(ContentFiles.Content("splash"), "letter_*.png").Select(Path.GetFileNameWithoutExtension)
            .OrderBy(n => int.Parse(n!.Split('_')[1], System.Globalization.CultureInfo.InvariantCulture)).Select(n => n![^1]);
        Assert.Equal("Crayonbox", string.Concat(letters));
    }

    [Fact]
    public void Palette_HasManyWellSeparatedColors()
    {
        var colors = ContentFiles.Json("palette.json").GetProperty("Colors").EnumerateArray()
            .Select(c => c.EnumerateArray().Select(v => v.GetDouble()).ToArray()).ToList();
        Assert.True(colors.Count >= 24);
        Assert.All(colors, c => Assert.All(c, v => Assert.InRange(v, 0, 1)));
        for (var i = 0; i < colors.Count; i++)
        {
            for (var j = i + 1; j < colors.Count; j++)
            {
                // Straight-line distance over the first three channels: a difference of 0.1 in one
                // channel fails, in two it gives about 0.14 and passes.
                var d = Math.Sqrt(Enumerable.Range(0, 3).Sum(k => Math.Pow(colors[i][k] - colors[j][k], 2)));
                Assert.True(d > 0.12, $"colors {i} and {j} are too alike");
            }
        }
    }
}
