using Crayonbox.Engine.Graphics;
using Crayonbox.Game.Painting;

namespace Crayonbox.Game.Controllers;

/// <summary>Beginning a picture: a page, a completed own drawing, or the blank sheet "clear".</summary>
public sealed partial class Painter
{
    /// <summary>The code of the blank sheet on which a new own drawing starts.</summary>
    public const string ClearCode = "clear";

    /// <summary>Begins the picture <paramref name="code"/> with the catalog's line art; the order binds: paint, then line art, then marks.</summary>
    public void Initiate(string code) => Initiate(code, null);

    /// <summary>As <see cref="Initiate(string)"/>, with <paramref name="lineArt"/> in place of the catalog's picture when given (views without a catalog).</summary>
    public void Initiate(string code, Texture2D? lineArt)
    {
        this.code = code;
        areaPaint = true;
        coloringStarted = false;
        isSaved = false;
        if (CanvasRenderer?.Material is { } material)
        {
            material.MainTexture = texture;
        }

        Log.Info("Painter Initiate code " + code);
        // The history belongs to the painter; emptied here, undo cannot step into the previous picture.
        ForgetUndoHistory();
        var pages = PagesController.Instance;
        if (code == ClearCode)
        {
            clearColor = new Color32(0, 0, 0, 0);
            ClearCanvas();
            SetMaskImage(LineArtOrBlank(lineArt ?? pages?.clearTex, code));
            glitterColor = false;
            brushSize = drawingBrushSize;
            paintMode = PaintMode.Marker;
            paintColor = new Color32(0, 0, 0, 255);
            isDrawingMask = true;
        }
        else
        {
            clearColor = new Color32(255, 255, 255, 255);
            Load();
            SetMaskImage(LineArtOrBlank(lineArt ?? pages?.GetTextureByCode(code), code));
            isDrawingMask = false;
        }

        ResetLockMask();
        UpdateTexture();
        if (PatternTexture is not null)
        {
            ReadPatternPixels();
        }

        isPainting = true;
        autofillThreshold = (data ??= DataController.Instance)?.autofill_treshold ?? Data.DataDefaults.AutofillThreshold;
    }

    // A page the catalog cannot show still opens, as a sheet without lines, rather than failing.
    private Texture2D LineArtOrBlank(Texture2D? lineArt, string code)
    {
        if (lineArt is { IsDestroyed: false })
        {
            return lineArt;
        }

        Log.Warning("[MyLog] No line art for " + code + "; the page opens without lines");
        return new Texture2D(_width, _height);
    }
}
