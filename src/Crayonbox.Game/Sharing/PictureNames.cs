using Crayonbox.Engine.Platform;
using Crayonbox.Game.Localization;

namespace Crayonbox.Game.Sharing;

/// <summary>Names of the files the app keeps in the pictures folder: a name in the chosen language, never one already taken.</summary>
public static class PictureNames
{
    /// <summary>
    /// The language table's text for <paramref name="key"/> (or <paramref name="fallback"/>) as the
    /// start of a file name: it comes from a table, so only what a file name may hold is kept.
    /// </summary>
    public static string Local(string key, string fallback)
    {
        var name = Language.Instance?.GetString(key) ?? fallback;
        var invalid = Path.GetInvalidFileNameChars();
        var clean = new string([.. name.Where(c => !char.IsControl(c) && !invalid.Contains(c) && c is not ('/' or '\\' or ':'))]).Trim().Trim('.');
        return clean.Length == 0 ? fallback : clean;
    }

    /// <summary>The file in <paramref name="folder"/> that holds exactly <paramref name="bytes"/>, or null: keeping the same picture twice makes no second copy.</summary>
    public static string? Same(string folder, byte[] bytes) =>
        new DirectoryInfo(folder).EnumerateFiles("*.png")
            .Where(f => f.Length == bytes.Length && f.LinkTarget is null)
            .FirstOrDefault(f => ReadGuard.ReadBytes(f.FullName, bytes.Length).AsSpan().SequenceEqual(bytes))?.FullName;

    /// <summary>A path in <paramref name="folder"/> for <paramref name="stem"/> that no file has: two saves within one second keep both.</summary>
    public static string Free(string folder, string stem, string extension = ".png")
    {
        var path = Path.Combine(folder, stem + extension);
        for (var n = 2; File.Exists(path); n++)
        {
            path = Path.Combine(folder, $"{stem} ({n}){extension}");
        }

        return path;
    }
}
