namespace Crayonbox.Desktop.Tests.Layout;

/// <summary>
/// The window shapes families have, as the layout check and the README's pictures use them: none
/// smaller than the window may become, so a window manager gives each exactly as asked.
/// </summary>
public static class WindowShapes
{
    public static readonly (int Width, int Height) Smallest = (800, 600);

    public static readonly (int Width, int Height) Reference = (1280, 720);

    public static readonly (int Width, int Height) FullHd = (1920, 1080);

    /// <summary>Wide and low: a laptop's window beside another, as low as the window goes.</summary>
    public static readonly (int Width, int Height) WideLow = (1600, 600);

    /// <summary>Square: room above and below the page.</summary>
    public static readonly (int Width, int Height) Square = (1000, 1000);

    /// <summary>Tall: a tablet held upright, or a window half a wide screen.</summary>
    public static readonly (int Width, int Height) Tall = (800, 1200);

    public static readonly IReadOnlyList<(int Width, int Height)> All = [Smallest, Reference, FullHd, WideLow, Square, Tall];
}
