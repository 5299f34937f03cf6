using Crayonbox.Engine.Platform;

namespace Crayonbox.Engine.Hosting;

/// <summary>A platform for tests: a data folder of the caller's choice and recorded requests.</summary>
public sealed class TestPlatform : IPlatform
{
    private readonly List<Uri> _openedUrls = [];
    private readonly List<string> _openedFolders = [];
    private readonly List<string> _openedFiles = [];

    public TestPlatform(string dataPath)
    {
        DataPath = dataPath;
        Directory.CreateDirectory(dataPath);
        PicturesPath = Path.Combine(dataPath, "Pictures");
    }

    public string DataPath { get; }

    public string PicturesPath { get; set; }

    public string ApplicationId { get; set; } = "org.crayonbox.app";

    public string Version { get; set; } = "1.0.0";

    public string DeviceCulture { get; set; } = "en-US";

    /// <summary>What <see cref="GetFreeSpace"/> reports.</summary>
    public long FreeSpace { get; set; } = 10L * 1024 * 1024 * 1024;

    /// <summary>Whether <see cref="OpenUrl"/> finds a handler, per scheme.</summary>
    public Func<Uri, bool> UrlHandler { get; set; } = _ => true;

    public IReadOnlyList<Uri> OpenedUrls => _openedUrls;

    public IReadOnlyList<string> OpenedFolders => _openedFolders;

    public IReadOnlyList<string> OpenedFiles => _openedFiles;

    public bool QuitRequested { get; private set; }

    public string PaperLocale { get; set; } = "en_GB";

    public bool PrefersReducedMotion { get; set; }

    /// <summary>What the picture dialog answers: a path, or null as if the parent cancelled.</summary>
    public string? PickedPicture { get; set; }

    public event Action<string>? FileDropped;

    public void PickPicture(Action<string?> chosen) => chosen(PickedPicture);

    /// <summary>Drops a file on the window, as a parent dragging it there.</summary>
    public void DropFile(string path) => FileDropped?.Invoke(path);

    public bool OpenUrl(Uri address)
    {
        var handled = UrlHandler(address);
        if (handled)
        {
            _openedUrls.Add(address);
        }

        return handled;
    }

    public bool OpenFolder(string path)
    {
        _openedFolders.Add(path);
        return true;
    }

    public bool OpenFile(string path)
    {
        _openedFiles.Add(path);
        return true;
    }

    public long GetFreeSpace(string path) => FreeSpace;

    public void Quit() => QuitRequested = true;
}
