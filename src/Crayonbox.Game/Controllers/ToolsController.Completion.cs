using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Timing;
using Crayonbox.Engine.Tweening;
using Crayonbox.Game.Painting;

namespace Crayonbox.Game.Controllers;

/// <summary>Leaving a picture, and completing an own drawing: name it, save its lines, reopen it for coloring.</summary>
public sealed partial class ToolsController
{
    /// <summary>The local time of completion that names an own drawing.</summary>
    public const string DrawingNameFormat = "yyyyMMdd_HHmmss";

    /// <summary>Stars of the burst that rewards a finished page.</summary>
    public const int CelebrationStars = 28;

    private string? currentName;

    /// <summary>Name of the own drawing being completed.</summary>
    public string? CurrentName => currentName;

    /// <summary>Leaves the picture: saves it first when the child colored anything.</summary>
    public void BackButtonAction() => Leave();

    /// <summary>Finishes the drawing stage: a drawn sheet becomes a new page to color, an untouched one is left.</summary>
    public void CompleteDrawing()
    {
        if (Painter.Instance is not { } painter || DataController.Instance is not { } data)
        {
            Log.Error("[MyLog] CompleteDrawing without a painter or settings");
            return;
        }

        if (!painter.coloringStarted)
        {
            BackFromDrawing();
            return;
        }

        var name = GetUniqueName();
        currentName = name;
        painter.code = name;
        data.savedDrawings.Add(name);
        UpdatePaintTool();
        if (!Leave())
        {
            // The sheet stays open with its pen, and the list names no drawing without its file.
            data.savedDrawings.Remove(name);
            painter.code = Painter.ClearCode;
            painter.paintMode = PaintMode.Marker;
            painter.paintColor = new Color32(0, 0, 0, 255);
            painter.brushSize = painter.drawingBrushSize;
            return;
        }

        AnalyticsController.Instance?.SendEvent("Drawing_complete", data.savedDrawings.Count);
    }

    /// <summary>Leaves the blank sheet without keeping a drawing.</summary>
    [SuppressMessage("Performance", "CA1822", Justification = "Controls of the scene reach controllers through their instance.")]
    public void BackFromDrawing()
    {
        if (DataController.Instance?.savedDrawings.Count > 0)
        {
            ShowCustomBook();
        }
        else
        {
            ShowHome();
        }
    }

    /// <summary>A name for an own drawing that no saved drawing has: the time, then "_2", "_3", ... if taken.</summary>
    internal static string UniqueName(DateTime now, ICollection<string> taken)
    {
        var stem = now.ToString(DrawingNameFormat, CultureInfo.InvariantCulture);
        var name = stem;
        for (var n = 2; taken.Contains(name); n++)
        {
            name = stem + "_" + n.ToString(CultureInfo.InvariantCulture);
        }

        return name;
    }

    /// <summary>Back with or without saving; false when the save failed and the picture stays open.</summary>
    private bool Leave()
    {
        PlayClickSound();
        if (Painter.Instance is not { } painter)
        {
            Log.Error("[MyLog] Back without a painter");
            return false;
        }

        if (!painter.coloringStarted)
        {
            ShowBookOfPicture();
            return true;
        }

        HideUI();
        painter.ResetZoom();
        try
        {
            painter.SavePaint();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return StayOpen("[MyLog] Could not save " + painter.code + ": " + e.Message + "; the picture stays open");
        }

        if (!painter.isSaved)
        {
            return StayOpen("[MyLog] " + painter.code + " was not saved; the picture stays open");
        }

        painter.isPainting = false;
        Celebrate();
        StartRoutine(Complete());
        return true;
    }

    /// <summary>New paint is kept: a happy jingle and a burst of stars from the middle of the screen.</summary>
    private void Celebrate()
    {
        SoundController.Instance?.PlayAction("jingle");
        celebration?.Emit(Vector3.Zero, CelebrationStars);
    }

    /// <summary>A failed save: the child goes on painting, with its bursts, and may try again.</summary>
    private bool StayOpen(string message)
    {
        Log.Error(message);
        ps?.SceneObject.SetActive(true);
        return false;
    }

    /// <summary>Closes everything open on the panel before a picture is left.</summary>
    private void HideUI()
    {
        if (ClearConfirmRect is { } confirm)
        {
            Runtime.Tweens.Kill(confirm.SceneObject);
            confirm.SceneObject.DoScale(0f, 0f);
        }

        ps?.SceneObject.SetActive(false);
        PalettePanel?.SetActive(false);
        OtherToolsPanel?.SetActive(false);
        _selectingTool = false;
    }

    /// <summary>After the save: a new drawing reopens as a page to color, anything else returns to its book.</summary>
    private IEnumerator Complete()
    {
        var painter = Painter.Instance!;
        yield return new WaitUntil(() => painter.isSaved);
        if (painter.isDrawingMask)
        {
            // The line art is on disk now; the list that names it is written at once too, so a
            // crash before the next save cannot leave the drawing out of the own-drawings book.
            DataController.Instance?.Save();
            SyncCustomPages();
            var name = currentName!;
            Initiate(name, true);
            painter.Initiate(name);
            painter.coloringStarted = true;
            painter.ClearCanvas();
        }
        else
        {
            ShowBookOfPicture();
        }

        InAppReview.Instance?.RequestReview();
    }

    private static string GetUniqueName() => UniqueName(DateTime.Now, DataController.Instance?.savedDrawings ?? []);

    private void ShowBookOfPicture()
    {
        if (isCustom)
        {
            ShowCustomBook();
        }
        else
        {
            ShowBook();
        }
    }
}
