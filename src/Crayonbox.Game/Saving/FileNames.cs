namespace Crayonbox.Game.Saving;

/// <summary>Turns a display text (a localised book name) into a file name every system accepts.</summary>
public static class FileNames
{
    public const int MaximumLength = 60;

    // The characters some system refuses in names, whichever system the app runs on.
    private static readonly char[] Refused = ['<', '>', ':', '"', '/', '\\', '|', '?', '*', '.'];

    public static string Safe(string text)
    {
        var chars = text.Select(c => char.IsControl(c) || Refused.Contains(c) ? '_' : c).ToArray();
        var name = new string(chars).Trim();
        name = name.Length > MaximumLength ? name[..MaximumLength].Trim() : name;
        return name.Length == 0 ? "Crayonbox" : name;
    }
}
