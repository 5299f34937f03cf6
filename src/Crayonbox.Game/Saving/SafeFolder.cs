namespace Crayonbox.Game.Saving;

/// <summary>
/// Sub-folders of the data and pictures folders that the app writes into. A link planted in place
/// of one is refused, so no file is ever written outside those folders.
/// </summary>
public static class SafeFolder
{
    /// <summary>The folder <paramref name="name"/> inside <paramref name="parent"/>, made when missing; throws <see cref="IOException"/> when a link or a file stands there.</summary>
    public static string Ensure(string parent, string name)
    {
        var path = Path.Combine(parent, name);
        var info = new DirectoryInfo(path);
        if (info.LinkTarget is not null)
        {
            throw new IOException(path + " is a link; nothing is written through it");
        }

        if (File.Exists(path))
        {
            throw new IOException(path + " is a file, not a folder");
        }

        info.Create();
        return info.FullName;
    }
}
