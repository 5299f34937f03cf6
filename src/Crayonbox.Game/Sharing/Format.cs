namespace Crayonbox.Game.Sharing;

/// <summary>Encoding of a file that <see cref="ScreenRecorder"/> writes.</summary>
public enum Format
{
    RAW = 0,
    JPG = 1,
    PNG = 2,
    PPM = 3,
}
