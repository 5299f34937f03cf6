using Crayonbox.Engine.Graphics;
using Crayonbox.Game.Painting;

namespace Crayonbox.Game.Controllers;

/// <summary>A minimal beginning of a picture: a cleared canvas with the given line art.</summary>
public sealed partial class Painter
{
    /// <summary>Begins the picture <paramref name="newCode"/> on a cleared canvas with <paramref name="lineArt"/>.</summary>
    public void Initiate(string newCode, Texture2D? lineArt)
    {
        Log.Info("Painter Initiate code " + newCode);
        code = newCode;
        var blank = newCode == "clear";
        clearColor = blank ? new Color32(0, 0, 0, 0) : new Color32(255, 255, 255, 255);
        if (blank)
        {
            paintMode = PaintMode.Marker;
            paintColor = new Color32(0, 0, 0, 255);
            brushSize = drawingBrushSize;
            glitterColor = false;
        }

        areaPaint = true;
        isSaved = false;
        ForgetUndoHistory();
        ClearCanvas();
        SetMaskImage(lineArt);
        ResetLockMask();
        ReadPatternPixels();
        UpdateTexture();
        isPainting = true;
    }
}
