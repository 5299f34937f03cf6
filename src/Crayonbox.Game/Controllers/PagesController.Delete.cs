using Crayonbox.Game.Helpers;

namespace Crayonbox.Game.Controllers;

public sealed partial class PagesController
{
    private static readonly string[] DrawingFileSuffixes = [".png", "_paint.png", "_thumb.png"];

    /// <summary>
    /// Deletes own drawing <paramref name="name"/>: its page, its entry in the saved drawings (in
    /// memory; the file is written at the next save) and its three picture files, then rebuilds the
    /// own-drawings view. A name that is not a plain code deletes nothing.
    /// </summary>
    public void DeleteCustomPage(string name)
    {
        if (!PageCode.Check(name, Log))
        {
            Log.Warning("[MyLog] Nothing deleted for a drawing name that is not a plain code");
            return;
        }

        if (CustomBook() is { } book)
        {
            var index = book.pages.FindIndex(p => p is not null && string.Equals(p.Name, name, StringComparison.Ordinal));
            if (index >= 0)
            {
                var page = book.pages[index];
                book.pages.RemoveAt(index);
                ReleasePicture(page);
            }
        }

        DataController.Instance?.savedDrawings.Remove(name);
        foreach (var suffix in DrawingFileSuffixes)
        {
            var path = PageCode.FilePath(DataPath, name, suffix);
            if (File.Exists(path))
            {
                File.Delete(path);
            }
        }

        Controller.Instance?.ReCreateCustomBook();
    }
}
