namespace Crayonbox.Engine.Ui;

/// <summary>How switch scanning runs: off, one switch (the highlight moves by itself), two switches (one moves it, one chooses).</summary>
public enum ScanMode
{
    Off,
    OneSwitch,
    TwoSwitches,
}
