using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Platform;
using Crayonbox.Game.Library;
using Crayonbox.Game.Painting;
using Crayonbox.Game.Painting.Canvas;
using Crayonbox.Game.Ui;

namespace Crayonbox.Game.Saving;

/// <summary>
/// A picture's files in the data folder: the painting of a page with its thumbnail, or the line art
/// of an own drawing; written atomically from the model, read through the read guard into it.
/// </summary>
internal sealed class PaintingFiles(Painter painter)
{
    /// <summary>Writes the picture's files; a failed write passes on before the painter counts as saved.</summary>
    public void Save()
    {
        if (PicturePath() is not { } path)
        {
            return;
        }

        var code = painter.code;
        if (!painter.isDrawingMask)
        {
            // The canvas shows the painting itself, not a replay's frame, when the thumbnail is drawn.
            painter.UpdateTexture();

            // Drawn now, not at the next frame: by then a key or a quit may have shown the next view.
            painter.SR?.CaptureScreenshot(PageCode.FilePath(DataController.ChildFolder(painter.Runtime), code, Painter.ThumbSuffix), Painter.ThumbnailWidth, Painter.ThumbnailHeight);
            painter.SR?.FlushPendingCapture();
            (painter.data ??= DataController.Instance)?.SaveCode(code);
        }

        AtomicFile.WriteAllBytes(path, painter.Session.EncodePng());
        painter.Unsaved.Forget(path);
        if (!painter.isDrawingMask)
        {
            painter.Records.Save();
        }

        painter.isSaved = true;
    }

    /// <summary>After a failed save: keeps the picture in memory and counts it as saved, so the child can leave.</summary>
    public void KeepUnsaved()
    {
        if (PicturePath() is { } path)
        {
            painter.Unsaved.Keep(path, painter.Session.EncodePng());
            painter.isSaved = true;
        }
    }

    /// <summary>Puts the saved painting of the painter's code into the model; false when there is none to put.</summary>
    public bool Load()
    {
        var code = painter.code;
        var log = painter.Log;
        var saved = (painter.data ??= DataController.Instance)?.savedPaints;
        if (saved is null || !saved.Contains(code) || !PageCode.Check(code, log))
        {
            return false;
        }

        var path = PageCode.FilePath(DataController.ChildFolder(painter.Runtime), code, Painter.PaintSuffix);
        var painting = painter.Unsaved.Find(path) is { } kept
            ? ReadGuard.Decode<DecodedImage?>(path, kept, PaintingSession.Decode, null, log)
            : File.Exists(path) ? ReadGuard.Read<DecodedImage?>(path, PictureKinds.Painting.MaxFileBytes, PaintingSession.Decode, null, log) : null;
        if (painting is null)
        {
            log.Warning("[MyLog] No readable painting for " + code + "; the page opens without one");
            return false;
        }

        if (painter.Session.Take(painting))
        {
            log.Info("Resizing and saving new texture...");
            WriteBack(path);
        }

        return true;
    }

    /// <summary>The file the open picture is saved to, or null (with a log line) for a code that cannot name a file.</summary>
    private string? PicturePath() => PageCode.Check(painter.code, painter.Log)
        ? PageCode.FilePath(DataController.ChildFolder(painter.Runtime), painter.code, painter.isDrawingMask ? Painter.LineArtSuffix : Painter.PaintSuffix)
        : null;

    /// <summary>Writes the painting, just fitted to the canvas, back to <paramref name="path"/>; a failed write still opens it and leaves the old file as it was.</summary>
    public void WriteBack(string path)
    {
        try
        {
            AtomicFile.WriteAllBytes(path, painter.Session.EncodePng());
            painter.Log.Info("Resized texture saved to: " + path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            painter.Log.Warning("[MyLog] Could not write the fitted painting back: " + e.Message);
        }
    }

    /// <summary>Saves the open picture as leaving it would, thumbnail included.</summary>
    public void SaveBeforeQuit()
    {
        if (!painter.isPainting || !painter.coloringStarted)
        {
            return;
        }

        try
        {
            painter.FinishPaint();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            painter.Log.Error("[MyLog] Could not save the open picture on quit: " + e.Message);
        }
    }
}
