using Crayonbox.Engine.Scene;
using Crayonbox.Game.Data;
using Crayonbox.Game.Helpers;

namespace Crayonbox.Game.Controllers;

/// <summary>
/// The values that outlive a run of the app, kept as public fields and written as one
/// <see cref="DataFile"/> to "gameData.dat" in the data folder.
/// </summary>
public sealed class DataController : Singleton<DataController>
{
    public const string FileName = "gameData.dat";

    /// <summary>Where a damaged settings file is kept, so its lists can still be recovered by hand.</summary>
    public const string DamagedSuffix = ".damaged";

    private static readonly Lock saveLock = new();

    public List<string>? savedPaints = [];

    public List<string> savedDrawings = [];

    public float audio_volume = DataDefaults.AudioVolume;

    public float autofill_treshold = DataDefaults.AutofillThreshold;

    public int language = DataDefaults.Language;

    private string FilePath => Path.Combine(Runtime.Platform.DataPath, FileName);

    public override void Awake()
    {
        base.Awake();
        Runtime.Clock.VSyncCount = 0;
        Runtime.Clock.TargetFrameRate = 60;
        Runtime.Quitting += OnQuitting;
        Load();
    }

    public override void OnDestroy() => Runtime.Quitting -= OnQuitting;

    /// <summary>Reads the file into the fields; a missing or damaged file gives the defaults.</summary>
    public void Load() => Load(mayClear: true);

    /// <summary>Writes the fields to the file; failures pass on to the caller.</summary>
    public void Save()
    {
        var record = new DataFile
        {
            savedDrawings = savedDrawings,
            savedPaints = savedPaints,
            audio_volume = audio_volume,
            autofill_treshold = autofill_treshold,
            language = language,
        };
        Write(record);
    }

    /// <summary>Writes a record of defaults and loads it; a failed write passes on to the caller.</summary>
    public void Clear()
    {
        Write(new DataFile());
        Load(mayClear: false);
    }

    /// <summary>Forgets every setting and list, then asks the platform to end the app.</summary>
    public void ClearDataAndQuit()
    {
        Clear();
        Runtime.Platform.Quit();
    }

    /// <summary>Records that the painting of page <paramref name="code"/> is being saved and writes the file.</summary>
    public void SaveCode(string code)
    {
        if (!PageCode.Check(code, Log))
        {
            return;
        }

        savedPaints ??= [];
        savedPaints.Add(code);
        Save();
    }

    private void Write(DataFile record)
    {
        var bytes = DataFileCodec.Encode(record);
        lock (saveLock)
        {
            AtomicFile.WriteAllBytes(FilePath, bytes);
        }
    }

    private void Load(bool mayClear)
    {
        var path = FilePath;
        if (!File.Exists(path))
        {
            ClearOrReset(mayClear);
            return;
        }

        try
        {
            Apply(DataFileCodec.Decode(File.ReadAllBytes(path)));
        }
        catch (Exception e)
        {
            Log.Error(e.Message);
            if (mayClear)
            {
                KeepAside(path);
            }

            ClearOrReset(mayClear);
        }
    }

    // Load and Clear call each other at most once: a default record that cannot be written or read
    // back leaves the defaults in memory.
    private void ClearOrReset(bool mayClear)
    {
        if (mayClear)
        {
            try
            {
                Clear();
                return;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error("[MyLog] Could not write the default settings: " + e.Message);
            }
        }

        Apply(new DataFile());
    }

    private void Apply(DataFile record)
    {
        savedDrawings = record.savedDrawings ?? [];
        savedPaints = record.savedPaints ?? [];
        audio_volume = record.audio_volume;
        autofill_treshold = record.autofill_treshold;
        language = record.language;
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
