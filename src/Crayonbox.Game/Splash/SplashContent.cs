using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Platform;
using Crayonbox.Game.Ui;

namespace Crayonbox.Game.Splash;

/// <summary>
/// Finds and loads the splash pictures on its own (content/splash beside the app, or in a folder
/// above the current directory), so the splash needs nothing of the rest of the app.
/// </summary>
public sealed class SplashContent
{
    private const string SubFolder = "splash";

    private SplashContent(string? folder) => Folder = folder;

    /// <summary>The splash picture folder, or null when none was found.</summary>
    public string? Folder { get; }

    public static SplashContent Find() => new(Candidates().FirstOrDefault(Directory.Exists));

    public static SplashContent At(string? folder) => new(folder);

    /// <summary>The picture of letter <paramref name="index"/> (a file "letter_&lt;index&gt;_*.png"), or null.</summary>
    public Texture2D? Letter(int index, ILog log) => Load($"letter_{index}_*.png", log);

    public Texture2D? Hand(ILog log) => Load("hand.png", log);

    private Texture2D? Load(string pattern, ILog log)
    {
        if (Folder is null)
        {
            return null;
        }

        var path = Directory.EnumerateFiles(Folder, pattern).Order(StringComparer.Ordinal).FirstOrDefault();
        if (path is null)
        {
            return null;
        }

        var texture = new Texture2D(1, 1);
        return PictureFile.TryLoad(texture, path, PictureKinds.Content, log) ? texture : null;
    }

    private static IEnumerable<string> Candidates()
    {
        yield return Path.Combine(AppContext.BaseDirectory, "content", SubFolder);
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            yield return Path.Combine(dir.FullName, "content", SubFolder);
        }
    }
}
