namespace Crayonbox.Game.Saving;

/// <summary>
/// The saved settings record, the one content of "gameData.dat". <see cref="version"/> tells a
/// later version of the app which layout it reads.
/// </summary>
public sealed class DataFile
{
    /// <summary>The layout this version of the app writes.</summary>
    public const int CurrentVersion = 1;

    public int version = CurrentVersion;

    public List<string>? savedDrawings = [];

    public List<string>? savedPaints = [];

    public float audio_volume = DataDefaults.AudioVolume;

    public float autofill_treshold = DataDefaults.AutofillThreshold;

    public int language = DataDefaults.Language;

    /// <summary>The parents' child lock; files written before it existed read as off.</summary>
    public bool child_lock;

    // The access options; files written before they existed read as the defaults.
    public bool click_to_stroke;

    public bool less_motion;

    public bool big_targets;

    /// <summary>Switch scanning: 0 off, 1 one switch, 2 two switches.</summary>
    public int switch_scan;

    /// <summary>Seconds the scanning highlight waits on each stop.</summary>
    public float scan_seconds = DataDefaults.ScanSeconds;
}
