using Crayonbox.Engine.Graphics;
using Crayonbox.Game.Helpers;

namespace Crayonbox.Game.Controllers;

/// <summary>Saving and loading a picture's files: painting, thumbnail and own line art.</summary>
public sealed partial class Painter
{
    public const string PaintSuffix = "_paint.png";

    public const string ThumbSuffix = "_thumb.png";

    public const string LineArtSuffix = ".png";

    public const int ThumbnailWidth = 512;

    public const int ThumbnailHeight = 384;

    /// <summary>The settings controller, taken at the first save or load when the start step did not.</summary>
    public DataController? data;

    /// <summary>The capture component that writes the thumbnail of a page.</summary>
    public ScreenRecorder? SR;

    /// <summary>Writes the picture's files; a failed write passes on before <see cref="isSaved"/> is set.</summary>
    public void SavePaint()
    {
        if (!PageCode.Check(code, Log))
        {
            return;
        }

        var folder = Runtime.Platform.DataPath;
        string path;
        if (isDrawingMask)
        {
            path = PageCode.FilePath(folder, code, LineArtSuffix);
        }
        else
        {
            path = PageCode.FilePath(folder, code, PaintSuffix);
            SR?.CaptureScreenshot(PageCode.FilePath(folder, code, ThumbSuffix), ThumbnailWidth, ThumbnailHeight);
            (data ??= DataController.Instance)?.SaveCode(code);
        }

        AtomicFile.WriteAllBytes(path, Painting.EncodeToPng());
        isSaved = true;
    }

    /// <summary>Back to scale 1, save, and stop the per-frame painting.</summary>
    public void FinishPaint()
    {
        ResetZoom();
        SavePaint();
        isPainting = false;
    }

    /// <summary>
    /// Saves the open picture as leaving it would, and writes its thumbnail at once, since no
    /// further frame comes after the app is told to quit.
    /// </summary>
    public void SaveBeforeQuit()
    {
        if (!isPainting || !coloringStarted)
        {
            return;
        }

        try
        {
            FinishPaint();
            SR?.FlushPendingCapture();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("[MyLog] Could not save the open picture on quit: " + e.Message);
        }
    }

    /// <summary>Puts the saved painting of <see cref="code"/> on the canvas, or clears it when there is none.</summary>
    public void Load()
    {
        var saved = (data ??= DataController.Instance)?.savedPaints;
        if (saved is null || !saved.Contains(code) || !PageCode.Check(code, Log))
        {
            ClearCanvas();
            return;
        }

        var path = PageCode.FilePath(Runtime.Platform.DataPath, code, PaintSuffix);
        var painting = Painting;
        if (!File.Exists(path) || !PictureFile.TryLoad(painting, path, PictureKinds.Painting, Log))
        {
            Log.Warning("[MyLog] No readable painting for " + code + "; the page opens without one");
            ClearCanvas();
            return;
        }

        if (painting.Width != _width || painting.Height != _height)
        {
            Log.Info("Resizing and saving new texture...");
            FitAndWriteBack(painting, path);
        }

        pixels = painting.GetRawTextureData();
        AddToUndoBuffer();
        UpdateTexture();
    }

    /// <summary>Fits the painting just decoded into the painting texture to the canvas and writes it to <paramref name="path"/>.</summary>
    public void ResizeAndSaveTexture(string path)
    {
        var working = new Texture2D(_width, _height, TextureFormat.Argb32) { FilterMode = PaintFilterMode, Clamp = true };
        var painting = Painting;
        working.LoadRawTextureData(PaintingFit.Fit(painting.Data, painting.Width, painting.Height, _width, _height));
        AtomicFile.WriteAllBytes(path, working.EncodeToPng());
        working.Destroy();
        Log.Info("Resized texture saved to: " + path);
    }

    // A write-back that fails still opens the fitted painting; the old file stays as it was.
    private void FitAndWriteBack(Texture2D painting, string path)
    {
        var fitted = PaintingFit.Fit(painting.Data, painting.Width, painting.Height, _width, _height);
        try
        {
            ResizeAndSaveTexture(path);
            if (PictureFile.TryLoad(painting, path, PictureKinds.Painting, Log) && painting.Width == _width && painting.Height == _height)
            {
                return;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("[MyLog] Could not write the fitted painting back: " + e.Message);
        }

        painting.Reinitialize(_width, _height);
        painting.LoadRawTextureData(fitted);
    }

    private Texture2D Painting => texture ?? throw new InvalidOperationException("The painter's start step has not run.");
}
