namespace Crayonbox.Engine.Graphics;

/// <summary>Byte order of a 32-bit texture pixel.</summary>
public enum TextureFormat
{
    /// <summary>Red, green, blue, alpha.</summary>
    Rgba32,

    /// <summary>Alpha, red, green, blue: the painting's layout.</summary>
    Argb32,
}
