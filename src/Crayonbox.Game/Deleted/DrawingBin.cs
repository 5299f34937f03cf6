using Crayonbox.Engine.Platform;
using Crayonbox.Game.Library;
using Crayonbox.Game.Replay;
using Crayonbox.Game.Saving;

namespace Crayonbox.Game.Deleted;

/// <summary>
/// The bin for deleted own drawings: a folder in the data folder that keeps a drawing's three files
/// until a parent restores them or deletes them for ever. Every move is all or nothing: when one file
/// cannot move, the ones already moved go back and the drawing stays where it was.
/// </summary>
public sealed class DrawingBin(string dataPath, ILog log)
{
    public const string FolderName = "bin";

    /// <summary>The pictures of one drawing: its line art, its painting and its thumbnail.</summary>
    public static readonly IReadOnlyList<string> PictureSuffixes = [".png", "_paint.png", "_thumb.png"];

    /// <summary>Every file of one drawing: its pictures and the record of its coloring, which goes where they go.</summary>
    public static readonly IReadOnlyList<string> Suffixes = [.. PictureSuffixes, PageRecords.Suffix];

    public string FolderPath { get; } = Path.Combine(dataPath, FolderName);

    /// <summary>Moves drawing <paramref name="name"/>'s files from the data folder into the bin; false, with a log line, when nothing moved.</summary>
    public bool MoveIn(string name) => PageCode.Check(name, log) && PrepareFolder() && Move(name, dataPath, FolderPath);

    /// <summary>Moves drawing <paramref name="name"/>'s files from the bin back into the data folder; false, with a log line, when nothing moved.</summary>
    public bool Restore(string name) => PageCode.Check(name, log) && IsUsable() && Move(name, FolderPath, dataPath);

    /// <summary>The drawings in the bin, newest name first; a drawing is its line-art file.</summary>
    public IReadOnlyList<string> Names()
    {
        if (!IsUsable())
        {
            return [];
        }

        try
        {
            return [.. Directory.EnumerateFiles(FolderPath, "*.png")
                .Select(Path.GetFileNameWithoutExtension)
                .OfType<string>()
                .Where(n => !n.EndsWith("_paint", StringComparison.Ordinal) && !n.EndsWith("_thumb", StringComparison.Ordinal) && PageCode.IsSafe(n))
                .OrderDescending(StringComparer.Ordinal)];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning("[MyLog] Could not list the bin: " + e.Message);
            return [];
        }
    }

    /// <summary>The path of drawing <paramref name="name"/>'s file with <paramref name="suffix"/> in the bin.</summary>
    public string PathOf(string name, string suffix) => PageCode.FilePath(FolderPath, name, suffix);

    /// <summary>Deletes drawing <paramref name="name"/>'s files in the bin for ever; false, with a log line, when one stayed.</summary>
    public bool Delete(string name)
    {
        if (!PageCode.Check(name, log) || !IsUsable())
        {
            return false;
        }

        var all = true;
        foreach (var suffix in Suffixes)
        {
            try
            {
                File.Delete(PathOf(name, suffix));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Warning("[MyLog] Could not delete " + name + suffix + " from the bin: " + e.Message);
                all = false;
            }
        }

        return all;
    }

    /// <summary>Deletes every drawing in the bin for ever; false when one stayed.</summary>
    public bool Empty() => Names().Aggregate(true, (all, name) => Delete(name) && all);

    /// <summary>
    /// Finishes the moves a kill cut short, so no drawing stays split between the bin and the data
    /// folder (where neither a restore nor a delete would take it): a drawing's painting and
    /// thumbnail follow its line art, which moves first. Returns how many files moved.
    /// </summary>
    public int FinishCutMoves()
    {
        if (!IsUsable())
        {
            return 0;
        }

        var moved = 0;
        try
        {
            var drawings = Directory.EnumerateFiles(FolderPath, "*.png")
                .Select(Path.GetFileNameWithoutExtension)
                .OfType<string>()
                .Select(DrawingOf)
                .Where(PageCode.IsSafe)
                .Distinct(StringComparer.Ordinal)
                .ToList();
            foreach (var name in drawings)
            {
                // Where the line art is, the drawing is: in the bin a delete was cut short, in the folder a restore.
                var inBin = File.Exists(PathOf(name, Suffixes[0]));
                if (inBin || File.Exists(PageCode.FilePath(dataPath, name, Suffixes[0])))
                {
                    moved += Suffixes.Skip(1).Sum(s => inBin ? Follow(name, s, dataPath, FolderPath) : Follow(name, s, FolderPath, dataPath));
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning("[MyLog] Could not finish the bin's moves: " + e.Message);
        }

        return moved;
    }

    // The drawing a file of the bin belongs to: its name without "_paint" or "_thumb".
    private static string DrawingOf(string stem) =>
        stem.EndsWith("_paint", StringComparison.Ordinal) || stem.EndsWith("_thumb", StringComparison.Ordinal) ? stem[..^6] : stem;

    // Moves one file of drawing name from one folder to the other, when it is there and not yet in the other.
    private int Follow(string name, string suffix, string from, string to)
    {
        var source = PageCode.FilePath(from, name, suffix);
        var target = PageCode.FilePath(to, name, suffix);
        if (!File.Exists(source) || Path.Exists(target))
        {
            return 0;
        }

        File.Move(source, target);
        log.Warning("[MyLog] " + name + suffix + " follows its drawing's line art after a move cut short");
        return 1;
    }

    private bool PrepareFolder()
    {
        try
        {
            SafeFolder.Ensure(dataPath, FolderName);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning("[MyLog] Could not make the bin: " + e.Message);
            return false;
        }
    }

    // A link in place of the folder could lead the files out of the data folder.
    private bool IsUsable()
    {
        var folder = new DirectoryInfo(FolderPath);
        if (!folder.Exists)
        {
            return false;
        }

        if (folder.LinkTarget is not null)
        {
            log.Warning("[MyLog] The bin is a link; it is not used");
            return false;
        }

        return true;
    }

    private bool Move(string name, string from, string to)
    {
        var files = Suffixes.Where(s => File.Exists(PageCode.FilePath(from, name, s))).ToList();
        if (files.Count == 0)
        {
            log.Warning("[MyLog] No files of drawing " + name + " to move");
            return false;
        }

        if (files.FirstOrDefault(s => Path.Exists(PageCode.FilePath(to, name, s))) is { } taken)
        {
            log.Warning("[MyLog] Not moving drawing " + name + ": " + name + taken + " is already there");
            return false;
        }

        var moved = new List<string>();
        try
        {
            foreach (var suffix in files)
            {
                File.Move(PageCode.FilePath(from, name, suffix), PageCode.FilePath(to, name, suffix));
                moved.Add(suffix);
            }

            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning("[MyLog] Could not move drawing " + name + ": " + e.Message);
            foreach (var suffix in moved)
            {
                MoveBack(PageCode.FilePath(to, name, suffix), PageCode.FilePath(from, name, suffix));
            }

            return false;
        }
    }

    private void MoveBack(string source, string target)
    {
        try
        {
            File.Move(source, target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error("[MyLog] Could not move " + source + " back: " + e.Message);
        }
    }
}
