using System.Text.Json;
using Crayonbox.Engine.Platform;
using Crayonbox.Engine.Scene;
using Crayonbox.Game.Deleted;
using Crayonbox.Game.Library;
using Crayonbox.Game.Painting.Canvas;
using Crayonbox.Game.Profiles;

namespace Crayonbox.Game.Saving;

/// <summary>
/// The values that outlive a run of the app, kept as public fields and written as
/// <see cref="DataFile"/> records named "gameData.dat": the parents' settings (volume, language,
/// child lock) in the data folder, the current child's lists of pictures in that child's folder.
/// In the layout from before there were children the one file in the data folder holds both.
/// </summary>
public sealed class DataController : Singleton<DataController>
{
    public const string FileName = "gameData.dat";

    /// <summary>Where a damaged settings file is kept, so its lists can still be recovered by hand.</summary>
    public const string DamagedSuffix = ".damaged";

    /// <summary>Largest settings file read: far more than any list of a child's pictures needs.</summary>
    public const long MaxFileBytes = 4 << 20;

    private static readonly Lock saveLock = new();

    // Set when the file was missing or damaged and the defaults replaced it.
    private bool _rebuilt;

    public List<string>? savedPaints = [];

    public List<string> savedDrawings = [];

    public float audio_volume = DataDefaults.AudioVolume;

    public float autofill_treshold = DataDefaults.AutofillThreshold;

    public int language = DataDefaults.Language;

    /// <summary>The parents' child lock: full screen kept, quitting and leaving full screen ask the gate.</summary>
    public bool child_lock;

    /// <summary>The access options of the parents' "Access" card (see <c>AccessController</c>).</summary>
    public bool click_to_stroke;

    public bool less_motion;

    public bool big_targets;

    public int switch_scan;

    public float scan_seconds = DataDefaults.ScanSeconds;

    // The bytes each file was last written with: a save that changes nothing in a file leaves it alone.
    private readonly Dictionary<string, byte[]> _written = new(StringComparer.Ordinal);

    /// <summary>
    /// The folder of the current child's pictures and lists: the data folder itself in the layout
    /// from before there were children, none while several children wait for one to be chosen.
    /// </summary>
    public string? ChildPath { get; private set; }

    private string SharedFile => Path.Combine(Runtime.Platform.DataPath, FileName);

    private string? ChildFile => ChildPath is null || ListsInShared ? null : Path.Combine(ChildPath, FileName);

    private bool ListsInShared => string.Equals(ChildPath, Runtime.Platform.DataPath, StringComparison.Ordinal);

    /// <summary>The folder of the current child's pictures in <paramref name="runtime"/>: the data folder when there is no settings controller or no child yet.</summary>
    public static string ChildFolder(Engine.Runtime runtime) => Instance?.ChildPath ?? runtime.Platform.DataPath;

    public override void Awake()
    {
        base.Awake();
        Runtime.Clock.VSyncCount = 0;
        Runtime.Clock.TargetFrameRate = 60;
        Runtime.Quitting += OnQuitting;
        ChildPath = ProfileController.Instance is { } profiles ? profiles.StartFolder : Runtime.Platform.DataPath;
        Load();
        MendListsFromFiles();
    }

    /// <summary>
    /// Makes the child whose folder is <paramref name="folder"/> the current one: the leaving
    /// child's lists are written first (unless <paramref name="saveLeaving"/> is false: its folder
    /// is gone), then the new child's are read and mended from its files. Nothing of any other
    /// child is read.
    /// </summary>
    public void LoadChild(string folder, bool saveLeaving = true)
    {
        if (ChildPath is not null && saveLeaving)
        {
            TrySave();
        }

        ChildPath = folder;
        _rebuilt = false;
        savedDrawings = [];
        savedPaints = [];
        if (ChildFile is { } file)
        {
            Load(file, mayClear: true);
        }

        MendListsFromFiles();
    }

    public override void OnDestroy() => Runtime.Quitting -= OnQuitting;

    /// <summary>Reads the file into the fields; a missing or damaged file gives the defaults.</summary>
    public void Load()
    {
        Load(SharedFile, mayClear: true);
        if (ChildFile is { } file)
        {
            Load(file, mayClear: true);
        }
    }

    /// <summary>Writes the fields to the file; failures pass on to the caller.</summary>
    public void Save()
    {
        var shared = Record(SharedFile);
        if (!SettingRanges.Check(shared, Log))
        {
            (audio_volume, autofill_treshold, language) = (shared.audio_volume, shared.autofill_treshold, shared.language);
            (switch_scan, scan_seconds) = (shared.switch_scan, shared.scan_seconds);
        }

        Write(SharedFile, shared);
        if (ChildFile is { } file)
        {
            Write(file, Record(file));
        }
    }

    /// <summary>Writes a record of defaults and loads it; a failed write passes on to the caller.</summary>
    public void Clear()
    {
        Clear(SharedFile);
        if (ChildFile is { } file)
        {
            Clear(file);
        }
    }

    /// <summary>Forgets every setting and list, then asks the platform to end the app.</summary>
    public void ClearDataAndQuit()
    {
        Clear();
        Runtime.Platform.Quit();
    }

    /// <summary>
    /// Records that the painting of page <paramref name="code"/> is being saved (listed once, where it
    /// was first saved) and writes the file. A failed write is a log line and <see cref="SaveFailed"/>: the painting itself must still be written.
    /// </summary>
    public void SaveCode(string code)
    {
        if (!PageCode.Check(code, Log))
        {
            return;
        }

        savedPaints ??= [];
        if (!savedPaints.Contains(code))
        {
            savedPaints.Add(code);
        }

        TrySave();
    }

    /// <summary>True while the last write of the file failed: the fields hold more than the file.</summary>
    public bool SaveFailed { get; private set; }

    /// <summary>As <see cref="Save"/>, but a failed write is a log line and false; the next leave or the quit tries again.</summary>
    public bool TrySave()
    {
        try
        {
            Save();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("[MyLog] Could not save the settings: " + e.Message);
            return false;
        }
    }

    // The parents' settings go to the data folder, the lists to the child's folder; a child's file
    // keeps the defaults in the other fields, so both stay records of one format.
    private DataFile Record(string file)
    {
        var holdsShared = file == SharedFile;
        var holdsLists = file == ChildFile || (holdsShared && ListsInShared);
        var record = holdsShared
            ? new DataFile
            {
                audio_volume = audio_volume,
                autofill_treshold = autofill_treshold,
                language = language,
                child_lock = child_lock,
                click_to_stroke = click_to_stroke,
                less_motion = less_motion,
                big_targets = big_targets,
                switch_scan = switch_scan,
                scan_seconds = scan_seconds,
            }
            : new DataFile();
        if (holdsLists)
        {
            record.savedDrawings = savedDrawings;
            record.savedPaints = savedPaints;
        }

        return record;
    }

    private void Clear(string file)
    {
        Write(file, new DataFile());
        Load(file, mayClear: false);
    }

    private void Write(string file, DataFile record)
    {
        var bytes = DataFileCodec.Encode(record);
        lock (saveLock)
        {
            if (_written.TryGetValue(file, out var last) && last.AsSpan().SequenceEqual(bytes) && File.Exists(file))
            {
                return;
            }

            try
            {
                AtomicFile.WriteAllBytes(file, bytes);
                _written[file] = bytes;
                SaveFailed = false;
            }
            catch
            {
                SaveFailed = true;
                throw;
            }
        }
    }

    private void Load(string path, bool mayClear)
    {
        if (!File.Exists(path))
        {
            ClearOrReset(path, mayClear);
            return;
        }

        var (record, error) = ReadGuard.Read(path, MaxFileBytes, TryDecode, (null, "The settings file could not be read."), Log);
        if (record is not null)
        {
            Apply(path, record);
            return;
        }

        Log.Error(error!);
        if (mayClear)
        {
            KeepAside(path);
        }

        ClearOrReset(path, mayClear);
    }

    private static (DataFile? Record, string? Error) TryDecode(byte[] bytes)
    {
        try
        {
            return (DataFileCodec.Decode(bytes), null);
        }
        catch (Exception e) when (e is JsonException or InvalidDataException)
        {
            return (null, e.Message);
        }
    }

    /// <summary>
    /// Lists own drawings whose files no list names (a kill between writing a drawing and its list),
    /// with their paintings; when the settings had to be rebuilt, every painting found is listed
    /// again too, so no saved picture is ignored and then overwritten by a blank one. A listed
    /// drawing whose files are in the bin (a kill between a delete and its list) leaves the list, and
    /// a drawing a kill left split between the bin and the folder is made whole first.
    /// </summary>
    private void MendListsFromFiles()
    {
        if (ChildPath is not { } folder)
        {
            return;
        }

        List<string> drawings, paintings, binned;
        try
        {
            if (AtomicFile.RemoveLeftovers(folder) is var leftovers and > 0)
            {
                Log.Info($"[MyLog] Removed {leftovers} temporary files of writes cut short");
            }

            new DrawingBin(folder, Log).FinishCutMoves();
            drawings = [.. SavedPictures.Drawings(folder).Where(d => !savedDrawings.Contains(d))];
            paintings = _rebuilt ? SavedPictures.Paintings(folder) : [.. drawings.Where(d => SavedPictures.HasPainting(folder, d))];
            binned = [.. savedDrawings.Where(d => SavedPictures.IsInBin(folder, d))];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("[MyLog] Could not look for unlisted pictures: " + e.Message);
            return;
        }

        savedPaints ??= [];
        paintings.RemoveAll(savedPaints.Contains);
        if (drawings.Count == 0 && paintings.Count == 0 && binned.Count == 0)
        {
            return;
        }

        if (binned.Count > 0)
        {
            savedDrawings.RemoveAll(binned.Contains);
            Log.Warning($"[MyLog] Deleted drawings the list still named are in the bin: {string.Join(", ", binned)}");
        }

        if (drawings.Count > 0 || paintings.Count > 0)
        {
            savedDrawings.AddRange(drawings);
            savedPaints.AddRange(paintings);
            Log.Warning($"[MyLog] Listed again from the files in the data folder: {drawings.Count} drawings ({string.Join(", ", drawings)}), {paintings.Count} paintings ({string.Join(", ", paintings)})");
        }

        TrySave();
    }

    // Load and Clear call each other at most once: a default record that cannot be written or read
    // back leaves the defaults in memory.
    private void ClearOrReset(string path, bool mayClear)
    {
        if (mayClear)
        {
            _rebuilt |= path == ChildFile || ListsInShared;
            try
            {
                Clear(path);
                return;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error("[MyLog] Could not write the default settings: " + e.Message);
            }
        }

        Apply(path, new DataFile());
    }

    // Each file gives the fields it holds; the lists of the data folder's file count only in the old layout.
    private void Apply(string path, DataFile record)
    {
        if (path == ChildFile || ListsInShared)
        {
            // A name that cannot be a file name has no files to show or delete; it leaves with the next save.
            savedDrawings = (record.savedDrawings ?? []).Where(name => PageCode.Check(name, Log)).ToList();

            // Earlier versions added a code at every save; once is enough for the membership readers test.
            var listed = new HashSet<string>(StringComparer.Ordinal);
            savedPaints = [.. (record.savedPaints ?? []).Where(listed.Add)];
        }

        if (path == SharedFile)
        {
            SettingRanges.Check(record, Log);
            audio_volume = record.audio_volume;
            autofill_treshold = record.autofill_treshold;
            language = record.language;
            child_lock = record.child_lock;
            click_to_stroke = record.click_to_stroke;
            less_motion = record.less_motion;
            big_targets = record.big_targets;
            switch_scan = record.switch_scan;
            scan_seconds = record.scan_seconds;
        }
    }

    private void KeepAside(string path)
    {
        try
        {
            File.Move(path, path + DamagedSuffix, overwrite: true);
            Log.Warning("[MyLog] Damaged settings kept as " + FileName + DamagedSuffix);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("[MyLog] Could not keep the damaged settings aside: " + e.Message);
        }
    }

    // Closing the window while a picture is open saves it first, as leaving it would.
    private void OnQuitting()
    {
        Painter.Instance?.Unsaved.RetryAll(Log);
        Painter.Instance?.SaveBeforeQuit();
        try
        {
            Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The app is ending; a crash here would only hide the reason.
            Log.Error("[MyLog] Could not save the settings on quit: " + e.Message);
        }
    }
}
