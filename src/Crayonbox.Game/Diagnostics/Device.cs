namespace Crayonbox.Game.Diagnostics;

/// <summary>Store screenshot classes, written into screenshot file names.</summary>
public enum Device
{
    phone65 = 0,
    phone55 = 1,
    ipad = 2,
}
