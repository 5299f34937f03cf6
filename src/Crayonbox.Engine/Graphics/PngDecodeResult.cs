namespace Crayonbox.Engine.Graphics;

/// <summary>Outcome of the PNG reader.</summary>
public enum PngDecodeResult
{
    Decoded,
    Invalid,
}
