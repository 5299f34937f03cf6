/*
 * Gives the content tests one way to reach the repository's files: the root is searched for once,
 * and the path, image and JSON readers build on it, so callers pass paths relative to the content
 * folder.
 */
using System.Text.Json;
using StbImageSharp;

namespace Crayonbox.Content.Tests;

/// <summary>Paths into the repository's content folder and small readers for what lies there.</summary>
internal static class ContentFiles
{
    public static readonly string Repo = FindRepo();

    public static string Content(string relative) => Path.Combine(Repo, "content", relative);

    /// <summary>
    /// The pixels come back as four bytes each, whatever the file's own format, so alpha is at
    /// index 4 * pixel + 3.
    /// </summary>
    public static ImageResult Image(string relative) =>
        ImageResult.FromMemory(File.ReadAllBytes(Content(relative)), ColorComponents.RedGreenBlueAlpha);

    public static JsonElement Json(string relative) => JsonDocument.Parse(File.ReadAllText(Content(relative))).RootElement;

    /// <summary>(book, code) of every authored page, from books.json.</summary>
    public static IEnumerable<(string Book, string Code)> Pages() =>
        Json("books/books.json").GetProperty("books").EnumerateArray()
            .SelectMany(b => b.GetProperty("pages").EnumerateArray().Select(p => (b.GetProperty("name").GetString()!, p.GetString()!)));

    private static string FindRepo()
    {
        // Climbs from the test binaries' folder until a parent holds the solution file; past the
        // drive's root, Parent is null and the search fails.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Crayonbox.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("repository root not found");
    }
}
