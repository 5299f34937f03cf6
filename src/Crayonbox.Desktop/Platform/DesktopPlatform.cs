using System.Globalization;
using Crayonbox.Engine.Platform;
using SDL;

namespace Crayonbox.Desktop.Platform;

/// <summary>The operating system's services for the engine, on SDL and .NET.</summary>
internal sealed class DesktopPlatform : IPlatform
{
    private static readonly string[] AllowedSchemes = ["http", "https", "mailto"];
    private static readonly string[] LocaleVariables = ["LC_ALL", "LC_PAPER", "LANG"];
    private readonly ILog _log;
    private readonly Lazy<bool> _reducedMotion;

    public DesktopPlatform(string dataPath, ILog log)
    {
        _log = log;
        _reducedMotion = new Lazy<bool>(() => SystemMotion.PrefersReduced(log));
        DataPath = dataPath;
        Directory.CreateDirectory(dataPath);
        PicturesPath = PicturesFolder.Choose(
            Environment.GetFolderPath(Environment.SpecialFolder.MyPictures),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            dataPath);
    }

    public string DataPath { get; }

    public string ApplicationId => "org.crayonbox.app";

    public string Version { get; } = typeof(DesktopPlatform).Assembly.GetName().Version?.ToString(3) ?? "1.0.0";

    /// <summary>The user-interface culture; English when the system has none (the "C" locale).</summary>
    public string DeviceCulture =>
        string.IsNullOrEmpty(CultureInfo.CurrentUICulture.Name) ? "en-US" : CultureInfo.CurrentUICulture.Name;

    public string PicturesPath { get; }

    /// <summary>
    /// The paper locale: on Linux and other Unix systems the one set for paper sizes (LC_PAPER,
    /// else LC_ALL or LANG), elsewhere the region of the user's culture.
    /// </summary>
    public string PaperLocale =>
        LocaleVariables.Select(Environment.GetEnvironmentVariable).FirstOrDefault(v => !string.IsNullOrEmpty(v) && v != "C" && v != "POSIX")
        ?? CultureInfo.CurrentCulture.Name;

    /// <summary>Asked once, on first use: the app reads it when it starts.</summary>
    public bool PrefersReducedMotion => _reducedMotion.Value;

    /// <summary>Opens the picture dialog over the window; set by the host once the window exists.</summary>
    public Action<Action<string?>>? PictureDialogOpener { get; set; }

    public event Action<string>? FileDropped;

    /// <summary>True once the game asked to end; the frame loop stops after the current frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Opens web and mail addresses only: other schemes could start arbitrary handlers.</summary>
    public bool OpenUrl(Uri address)
    {
        if (!address.IsAbsoluteUri || !AllowedSchemes.Contains(address.Scheme, StringComparer.OrdinalIgnoreCase))
        {
            _log.Warning($"Not opening {address}: only web and mail addresses are opened.");
            return false;
        }

        return Open(address.AbsoluteUri);
    }

    public bool OpenFolder(string path) => Directory.Exists(path) && Open(new Uri(Path.GetFullPath(path)).AbsoluteUri);

    public bool OpenFile(string path) => File.Exists(path) && Open(new Uri(Path.GetFullPath(path)).AbsoluteUri);

    public long GetFreeSpace(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            while (!Directory.Exists(full) && Path.GetDirectoryName(full) is { } parent)
            {
                full = parent;
            }

            return new DriveInfo(full).AvailableFreeSpace;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return -1;
        }
    }

    public void Quit() => QuitRequested = true;

    public void PickPicture(Action<string?> chosen)
    {
        if (PictureDialogOpener is { } open)
        {
            open(chosen);
        }
        else
        {
            chosen(string.Empty);
        }
    }

    /// <summary>Tells the game of a file dropped on the window.</summary>
    public void DropFile(string path) => FileDropped?.Invoke(path);

    private bool Open(string url)
    {
        if (SDL3.SDL_OpenURL(url))
        {
            return true;
        }

        _log.Warning($"Opening {url} failed: {SDL3.SDL_GetError()}");
        return false;
    }
}
