using Crayonbox.Engine.Platform;
using Crayonbox.Game.Deleted;
using Crayonbox.Game.Saving;
using Crayonbox.Game.Sharing;

namespace Crayonbox.Game.Profiles;

/// <summary>
/// Makes the pictures of a data folder from before there were children the first child's. The
/// first child's folder is filled under a name no child has ("profiles/1.moving"): its records
/// first, then each picture by one rename, then the bin; a last rename of the whole folder to
/// "profiles/1" finishes it. Every step is atomic on its own and the next start goes on from
/// wherever a kill stopped it, so each picture is always whole in exactly one of the two folders.
/// A step the disk refuses (a full disk) moves everything back and leaves the old layout for this
/// run; the next start tries again.
/// </summary>
public sealed class ProfileMigration(string dataPath, ILog log)
{
    public const int FirstId = 1;

    private const string MovingSuffix = ".moving";

    private readonly ProfileFolders _folders = new(dataPath, log);

    /// <summary>Called with a step's name before it runs: where tests stop the move (a kill, a disk that refuses).</summary>
    public Action<string>? BeforeStep { get; init; }

    private string Moving => _folders.PathOf(FirstId) + MovingSuffix;

    /// <summary>
    /// Brings the folder to the children's layout; true when it is there (now or already), false,
    /// with a log line, when the old layout stays for this run.
    /// </summary>
    public bool Run()
    {
        if (!Directory.Exists(Moving) && _folders.List().Count > 0)
        {
            WarnOfStrays();
            return true;
        }

        try
        {
            Move();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error("[MyLog] Could not move the pictures into the first child's folder, they stay where they were for now: " + e.Message);
            MoveBack();
            return false;
        }
    }

    /// <summary>The files of a data folder from before there were children that belong to the child: every picture but the shared one, and the pages' records.</summary>
    public static IEnumerable<string> ChildPictures(string folder) =>
        Directory.EnumerateFiles(folder, "*.png")
            .Where(f => !string.Equals(Path.GetFileName(f), ShareScreenshot.FileName, StringComparison.Ordinal))
            .Concat(Directory.EnumerateFiles(folder, "*" + Replay.PageRecords.Suffix))
            .Order(StringComparer.Ordinal);

    private void Move()
    {
        var pictures = ChildPictures(dataPath).ToList();
        var bin = Path.Combine(dataPath, DrawingBin.FolderName);
        var resuming = Directory.Exists(Moving);
        if (!resuming && pictures.Count == 0 && !Directory.Exists(bin) && !File.Exists(Path.Combine(dataPath, DataController.FileName)))
        {
            Step("first child");
            NewChild();
            return;
        }

        log.Info($"[MyLog] {(resuming ? "Going on moving" : "Moving")} {pictures.Count} pictures into the first child's folder");
        Step("folder");
        SafeFolder.Ensure(dataPath, ProfileFolders.FolderName);
        Directory.CreateDirectory(Moving);

        // The records first: a disk too full for them has not seen a picture move yet. The lists are
        // copied again on every try, as a run in the old layout after a refused try may have changed them.
        var settings = Path.Combine(dataPath, DataController.FileName);
        var childSettings = Path.Combine(Moving, DataController.FileName);
        if (File.Exists(settings))
        {
            Step("settings");
            AtomicFile.WriteAllBytes(childSettings, ReadGuard.ReadBytes(settings, DataController.MaxFileBytes));
        }

        var info = Path.Combine(Moving, ProfileFolders.InfoFileName);
        if (!File.Exists(info))
        {
            Step("record");
            AtomicFile.WriteAllBytes(info, ProfileInfoCodec.Encode(new ProfileInfo()));
        }

        foreach (var picture in pictures)
        {
            var target = Path.Combine(Moving, Path.GetFileName(picture));
            if (File.Exists(target))
            {
                // Never both: a rename puts a file in one place. One there already is not replaced.
                log.Warning("[MyLog] " + Path.GetFileName(picture) + " is already in the first child's folder; this copy stays where it is");
                continue;
            }

            Step(Path.GetFileName(picture));
            File.Move(picture, target);
        }

        if (Directory.Exists(bin) && !Directory.Exists(Path.Combine(Moving, DrawingBin.FolderName)))
        {
            Step(DrawingBin.FolderName);
            Directory.Move(bin, Path.Combine(Moving, DrawingBin.FolderName));
        }

        Step("finish");
        Directory.Move(Moving, _folders.PathOf(FirstId));
        log.Info("[MyLog] The pictures are in the first child's folder now");
    }

    // A fresh data folder: the first child's folder, made whole by one rename as well.
    private void NewChild()
    {
        if (_folders.Create(new ProfileInfo()) is null)
        {
            throw new IOException("the first child's folder could not be made");
        }
    }

    // Best effort: what cannot move back now stays in the moving folder, where the next start finds it.
    private void MoveBack()
    {
        if (!Directory.Exists(Moving))
        {
            return;
        }

        try
        {
            var bin = Path.Combine(Moving, DrawingBin.FolderName);
            var rootBin = Path.Combine(dataPath, DrawingBin.FolderName);
            if (Directory.Exists(bin) && !Directory.Exists(rootBin))
            {
                Directory.Move(bin, rootBin);
            }

            foreach (var picture in ChildPictures(Moving))
            {
                var target = Path.Combine(dataPath, Path.GetFileName(picture));
                if (!File.Exists(target))
                {
                    File.Move(picture, target);
                }
            }

            if (!ChildPictures(Moving).Any() && !Directory.Exists(bin))
            {
                Directory.Delete(Moving, recursive: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error("[MyLog] Some pictures stay in " + Moving + " until the next start: " + e.Message);
        }
    }

    private void Step(string name) => BeforeStep?.Invoke(name);

    // Pictures in the data folder after the move can only come from an older version run since;
    // nothing shows them, so a parent is told where they are. They are never touched.
    private void WarnOfStrays()
    {
        try
        {
            if (ChildPictures(dataPath).Take(6).Select(Path.GetFileName).ToList() is { Count: > 0 } strays)
            {
                log.Warning("[MyLog] Pictures in the data folder outside every child's folder are not shown: " + string.Join(", ", strays));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning("[MyLog] Could not look for pictures outside the children's folders: " + e.Message);
        }
    }
}
