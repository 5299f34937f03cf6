using Crayonbox.Game.Tests.Helpers;

namespace Crayonbox.Game.Tests.Profiles;

/// <summary>
/// The fixture "OldDataFolder": a data folder as the app wrote it before there were children's
/// folders, made in a real window (the cat colored, two own drawings, the first colored, the
/// second deleted into the bin). Each test works on a copy of its own.
/// </summary>
internal static class OldDataFolder
{
    public const string Drawing = "20270103_192129";

    public const string BinnedDrawing = "20270103_192148";

    public static string Source => Path.Combine(AppContext.BaseDirectory, "Fixtures", "OldDataFolder");

    /// <summary>Every file of the fixture, by its path relative to the data folder, with its bytes.</summary>
    public static Dictionary<string, byte[]> Files() =>
        Directory.EnumerateFiles(Source, "*", SearchOption.AllDirectories)
            .ToDictionary(f => Path.GetRelativePath(Source, f), File.ReadAllBytes);

    public static void CopyTo(TempFolder folder)
    {
        foreach (var (relative, bytes) in Files())
        {
            var target = folder.File(relative);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.WriteAllBytes(target, bytes);
        }
    }

    /// <summary>The pictures of the fixture: every file but the settings.</summary>
    public static IEnumerable<string> Pictures() => Files().Keys.Where(f => f.EndsWith(".png", StringComparison.Ordinal));
}
