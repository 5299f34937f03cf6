using Crayonbox.Game.App;
using Crayonbox.Game.Deleted;
using Crayonbox.Game.Saving;

namespace Crayonbox.Game.Library;

public sealed partial class PagesController
{
    private DrawingBin? _bin;

    /// <summary>The current child's bin, which its deleted own drawings are kept in until a parent empties it.</summary>
    public DrawingBin Bin => _bin is { } bin && bin.FolderPath == Path.Combine(DataPath, DrawingBin.FolderName) ? bin : _bin = new DrawingBin(DataPath, Log);

    /// <summary>
    /// Deletes own drawing <paramref name="name"/>: its three picture files move into the bin, then its
    /// page and its entry in the saved drawings leave, the list is written at once (a kill after the
    /// move must not leave it naming files in the bin), and the own-drawings view is rebuilt. All or nothing: when the files cannot move (a
    /// read-only folder, a name that is not a plain code), the page, the entry and the tile stay.
    /// </summary>
    public void DeleteCustomPage(string name)
    {
        if (!PageCode.Check(name, Log))
        {
            Log.Warning("[MyLog] Nothing deleted for a drawing name that is not a plain code");
            return;
        }

        var hasFiles = DrawingBin.Suffixes.Any(s => File.Exists(PageCode.FilePath(DataPath, name, s)));
        if (hasFiles && !Bin.MoveIn(name))
        {
            Log.Warning("[MyLog] Drawing " + name + " stays: its files could not move into the bin");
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

        if (DataController.Instance is { } data)
        {
            data.savedDrawings.Remove(name);
            data.TrySave();
        }

        Controller.Instance?.ReCreateCustomBook();
    }

    /// <summary>
    /// Brings own drawing <paramref name="name"/> back from the bin: its files, its place among the
    /// saved drawings (in name order, which is the order they were made in; written at once) and its page. False, with
    /// a log line, when its files could not move back; then nothing changed.
    /// </summary>
    public bool RestoreCustomPage(string name)
    {
        if (!Bin.Restore(name))
        {
            return false;
        }

        if (DataController.Instance is { } data)
        {
            if (!data.savedDrawings.Contains(name))
            {
                var at = data.savedDrawings.FindIndex(n => string.CompareOrdinal(n, name) > 0);
                data.savedDrawings.Insert(at < 0 ? data.savedDrawings.Count : at, name);
            }

            data.TrySave();
            SyncCustomPages(data.savedDrawings);
        }

        Log.Info("[MyLog] Restored drawing " + name);
        return true;
    }
}
