namespace Crayonbox.Desktop.Platform;

/// <summary>
/// The user's pictures folder, where shared pictures and printed books go. Always an absolute
/// path: a relative one would land the child's pictures in whatever folder the app was started
/// from. Without a pictures folder or a home of the user's (a home variable pointing nowhere) the
/// pictures go into the data folder, which the About view names.
/// </summary>
internal static class PicturesFolder
{
    /// <summary>The folder from the system's pictures folder, the user's home and the data folder, in that order.</summary>
    public static string Choose(string? systemPictures, string? home, string dataPath)
    {
        if (Path.IsPathFullyQualified(systemPictures ?? string.Empty))
        {
            return systemPictures!;
        }

        return Path.IsPathFullyQualified(home ?? string.Empty) && Directory.Exists(home)
            ? Path.Combine(home!, "Pictures")
            : Path.Combine(Path.GetFullPath(dataPath), "Pictures");
    }
}
