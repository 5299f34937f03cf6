namespace Crayonbox.Engine.Graphics;

/// <summary>Outcome of the fast PNG reader.</summary>
public enum PngDecodeResult
{
    Decoded,
    Unsupported,
    Invalid,
}
