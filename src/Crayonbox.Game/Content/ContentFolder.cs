namespace Crayonbox.Game.Content;

/// <summary>Finds the authored content: beside the app, or, for runs from a source tree, upwards from a folder.</summary>
public static class ContentFolder
{
    public const string Name = "content";

    /// <summary>The file whose presence marks a content folder.</summary>
    public static readonly string Marker = Path.Combine("books", "books.json");

    /// <summary>The content folder for this process, or null when there is none.</summary>
    public static string? Find() => Find(AppContext.BaseDirectory, Directory.GetCurrentDirectory());

    /// <summary>"content" beside <paramref name="appFolder"/>, else the nearest one at or above <paramref name="startFolder"/>.</summary>
    public static string? Find(string appFolder, string startFolder)
    {
        var beside = Path.Combine(appFolder, Name);
        if (IsContent(beside))
        {
            return beside;
        }

        for (var dir = new DirectoryInfo(startFolder); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, Name);
            if (IsContent(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    private static bool IsContent(string folder) => File.Exists(Path.Combine(folder, Marker));
}
