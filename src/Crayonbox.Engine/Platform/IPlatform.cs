namespace Crayonbox.Engine.Platform;

/// <summary>Services of the operating system that the app needs; the host fills them.</summary>
public interface IPlatform
{
    /// <summary>The app's private, per-user data folder. Exists when the app starts.</summary>
    string DataPath { get; }

    /// <summary>The app's own store identifier, for example "org.crayonbox.app".</summary>
    string ApplicationId { get; }

    /// <summary>The app's version text.</summary>
    string Version { get; }

    /// <summary>The operating system's user-interface culture name, for example "de-DE".</summary>
    string DeviceCulture { get; }

    /// <summary>Asks the system to open an address; false when nothing handled it.</summary>
    bool OpenUrl(Uri address);

    /// <summary>Opens an existing folder in the system's file manager; false when that failed.</summary>
    bool OpenFolder(string path);

    /// <summary>Opens an existing file in the system's viewer for its kind (a PDF to print); false when that failed.</summary>
    bool OpenFile(string path);

    /// <summary>The user's pictures folder, where shared pictures are copied.</summary>
    string PicturesPath { get; }

    /// <summary>Free bytes on the volume that holds <paramref name="path"/>, or -1 when unknown.</summary>
    long GetFreeSpace(string path);

    /// <summary>The locale whose paper size printing uses, for example "en_US" or "de-DE".</summary>
    string PaperLocale { get; }

    /// <summary>
    /// Shows the system's dialog for choosing a picture file. <paramref name="chosen"/> runs later,
    /// on the main thread, with the path, with null when nothing was chosen, or with an empty text
    /// when the system has no such dialog to show.
    /// </summary>
    void PickPicture(Action<string?> chosen);

    /// <summary>Raised on the main thread for each file dropped on the window.</summary>
    event Action<string>? FileDropped;

    /// <summary>True when the user asked the system for less motion (animations off); false where the system has no such setting.</summary>
    bool PrefersReducedMotion { get; }

    /// <summary>Ends the app after the current frame.</summary>
    void Quit();
}
