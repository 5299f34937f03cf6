using System.Text.RegularExpressions;
using Crayonbox.Game.Deleted;
using Crayonbox.Game.Library;
using Crayonbox.Game.Painting.Canvas;

namespace Crayonbox.Game.Saving;

/// <summary>
/// The child's picture files found in the data folder, by name only: what the settings' lists
/// should name when they were lost or missed a file (a kill between a picture and its list).
/// </summary>
public static partial class SavedPictures
{
    /// <summary>Names of own drawings whose line art is in <paramref name="folder"/>, oldest first (their names are their times).</summary>
    public static List<string> Drawings(string folder) =>
        [.. Names(folder, "*" + Painter.LineArtSuffix, Painter.LineArtSuffix).Where(n => DrawingName().IsMatch(n))];

    /// <summary>Codes whose painting is in <paramref name="folder"/>, in name order.</summary>
    public static List<string> Paintings(string folder) => [.. Names(folder, "*" + Painter.PaintSuffix, Painter.PaintSuffix)];

    /// <summary>
    /// True when own drawing <paramref name="name"/> has its line art in the bin of <paramref name="folder"/>
    /// and not in the folder itself: deleted, though a list written before the delete still names it.
    /// </summary>
    public static bool IsInBin(string folder, string name) =>
        !File.Exists(PageCode.FilePath(folder, name, Painter.LineArtSuffix))
        && File.Exists(PageCode.FilePath(Path.Combine(folder, DrawingBin.FolderName), name, Painter.LineArtSuffix));

    /// <summary>True when a painting of <paramref name="code"/> is in <paramref name="folder"/>.</summary>
    public static bool HasPainting(string folder, string code) => File.Exists(PageCode.FilePath(folder, code, Painter.PaintSuffix));

    private static IEnumerable<string> Names(string folder, string pattern, string suffix) =>
        Directory.EnumerateFiles(folder, pattern)
            .Select(Path.GetFileName)
            .Select(f => f![..^suffix.Length])
            .Where(PageCode.IsSafe)
            .Order(StringComparer.Ordinal);

    // The completion names drawings by local time, "yyyyMMdd_HHmmss", with "_2", "_3", ... on a clash.
    [GeneratedRegex(@"^\d{8}_\d{6}(_\d+)?$", RegexOptions.CultureInvariant)]
    private static partial Regex DrawingName();
}
