namespace Crayonbox.Engine.Graphics;

/// <summary>The window's drawable size in pixels and its display state; the host keeps it current.</summary>
public sealed class Screen
{
    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;

    /// <summary>Pixels per inch of the display; 96 when unknown.</summary>
    public float Dpi { get; set; } = 96f;

    /// <summary>Drawable pixels per window unit of the system (2 on a typical high-density display).</summary>
    public float PixelDensity { get; set; } = 1f;

    /// <summary>The host applies changes to this flag to its window.</summary>
    public bool FullScreen { get; set; }
}
