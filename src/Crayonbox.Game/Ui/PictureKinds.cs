using Crayonbox.Engine.Graphics;
using Crayonbox.Game.Painting;
using Crayonbox.Game.Painting.Canvas;

namespace Crayonbox.Game.Ui;

/// <summary>The sizes of picture the app accepts from files: no larger than the ones it writes or ships.</summary>
public static class PictureKinds
{
    /// <summary>Line art (own drawings and book pages): canvas-high and no wider than the widest canvas.</summary>
    public static readonly PictureLimits LineArt = new(CanvasSize.MaxWidth, CanvasSize.Height);

    /// <summary>
    /// Saved paintings: as <see cref="LineArt"/>, with room for a taller one, which the fitting on
    /// opening cuts at top and bottom; still a few megabytes at most.
    /// </summary>
    public static readonly PictureLimits Painting = new(CanvasSize.MaxWidth, 2 * CanvasSize.Height);

    /// <summary>The thumbnails that the capture writes for the page tiles.</summary>
    public static readonly PictureLimits Thumbnail = new(Painter.ThumbnailWidth, Painter.ThumbnailHeight);

    /// <summary>A capture of the whole window, as shared: up to an 8K screen.</summary>
    public static readonly PictureLimits Screen = new(7680, 4320);

    /// <summary>Icons, covers, patterns and the splash's pictures shipped with the content.</summary>
    public static readonly PictureLimits Content = new(1024, 1024);
}
