using Crayonbox.Engine.Graphics;
using Crayonbox.Game.Library;
using Crayonbox.Game.Saving;

namespace Crayonbox.Game.Painting.Canvas;

/// <summary>Beginning a picture on the painter: a page, a completed own drawing, or the blank sheet, with its line art and pattern.</summary>
internal sealed class PictureStart(Painter painter)
{
    // The catalog's picture last placed: its decoded pixels are kept for opening it again, those
    // of the one before are let go, so visiting page after page keeps one decoded page, not all.
    private Texture2D? _lastLineArt;

    /// <summary>As <see cref="Painter.Initiate(string)"/>, with <paramref name="lineArt"/> in place of the catalog's picture when given (views without a catalog).</summary>
    public void Initiate(string code, Texture2D? lineArt)
    {
        painter.code = code;
        painter.areaPaint = true;
        painter.coloringStarted = false;
        painter.isSaved = false;
        if (painter.CanvasRenderer?.Material is { } material)
        {
            material.MainTexture = painter.texture;
        }

        painter.Log.Info("Painter Initiate code " + code);

        // Every picture opens unzoomed; a page left untouched keeps the zoom it was left with.
        painter.ResetZoom();

        // The history belongs to the picture; emptied here, undo cannot step into the previous one.
        painter.ForgetUndoHistory();
        var pages = PagesController.Instance;
        if (code == Painter.ClearCode)
        {
            painter.clearColor = new Color32(0, 0, 0, 0);
            painter.ClearCanvas();
            SetMaskImage(LineArtOrBlank(lineArt ?? pages?.clearTex, code));
            painter.glitterColor = false;
            painter.brushSize = painter.drawingBrushSize;
            painter.paintMode = PaintMode.Marker;
            painter.paintColor = new Color32(0, 0, 0, 255);
            painter.isDrawingMask = true;
        }
        else
        {
            painter.clearColor = new Color32(255, 255, 255, 255);
            painter.Load();
            SetMaskImage(LineArtOrBlank(lineArt ?? pages?.GetTextureByCode(code), code));
            painter.isDrawingMask = false;
        }

        painter.ResetLockMask();
        painter.UpdateTexture();
        if (painter.PatternTexture is not null)
        {
            ReadPatternPixels();
        }

        if (code == Painter.ClearCode)
        {
            painter.Records.Stop();
        }
        else
        {
            painter.Records.Begin(code);
        }

        painter.isPainting = true;
        painter.autofillThreshold = (painter.data ??= DataController.Instance)?.autofill_treshold ?? DataDefaults.AutofillThreshold;
    }

    /// <summary>Places the line art on the canvas at its own size and derives the line coverage.</summary>
    public void SetMaskImage(Texture2D? mask)
    {
        if (mask is null || painter.MaskTexture is null)
        {
            painter.Log.Error("[MyLog] Painter SetMaskImage without a line-art picture; the page has no lines");
            painter.Session.PlaceLineArt(null, 0, 0, painter.PaperRatio(), out _);
        }
        else
        {
            if (!ReferenceEquals(mask, _lastLineArt))
            {
                _lastLineArt?.Unload();
                _lastLineArt = mask;
            }

            painter.Session.PlaceLineArt(mask.GetPixels32(), mask.Width, mask.Height, painter.PaperRatio(), out var fits);
            if (!fits)
            {
                painter.Log.Warning($"[MyLog] Line art {mask.Name} of {mask.Width} x {mask.Height} does not fit the {painter.CanvasWidth} x {painter.CanvasHeight} canvas; centred unscaled");
            }
        }

        painter.MaskTexture?.SetPixels32(painter.maskColors);
        painter.MaskTexture?.Apply();
        painter.canvasMat?.SetTexture("_MaskTex", painter.MaskTexture);
    }

    /// <summary>Derives the column-by-column pattern buffer from <see cref="Painter.PatternTexture"/>.</summary>
    public void ReadPatternPixels()
    {
        if (painter.PatternTexture is null)
        {
            painter.Log.Warning("[MyLog] Painter has no pattern; the pattern brush paints nothing");
            painter.Session.ClearPattern();
            return;
        }

        if (painter.PatternTexture.Width != painter.PatternTexture.Height)
        {
            painter.Log.Warning($"[MyLog] Pattern {painter.PatternTexture.Name} is {painter.PatternTexture.Width} x {painter.PatternTexture.Height}, not square; using its bottom-left square");
        }

        painter.Session.SetPattern(painter.PatternTexture.GetPixels32(), painter.PatternTexture.Width, painter.PatternTexture.Height, painter.PatternTexture.Name);
    }

    // A page the catalog cannot show still opens, as a sheet without lines, rather than failing.
    private Texture2D LineArtOrBlank(Texture2D? lineArt, string code)
    {
        if (lineArt is { IsDestroyed: false })
        {
            return lineArt;
        }

        painter.Log.Warning("[MyLog] No line art for " + code + "; the page opens without lines");
        return new Texture2D(painter.CanvasWidth, painter.CanvasHeight);
    }
}
