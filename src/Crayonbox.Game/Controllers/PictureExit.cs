using System.Collections;
using System.Globalization;
using System.Numerics;
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Timing;
using Crayonbox.Engine.Tweening;
using Crayonbox.Game.Painting;

namespace Crayonbox.Game.Controllers;

/// <summary>
/// How the tool panel leaves a picture: saved first when the child colored anything, back to its
/// book, or, for a completed own drawing, named, saved as line art and reopened for coloring.
/// </summary>
internal sealed class PictureExit(ToolsController tools)
{
    /// <summary>Name of the own drawing being completed.</summary>
    public string? CurrentName { get; private set; }

    /// <summary>A name for an own drawing that no saved drawing has: the time, then "_2", "_3", ... if taken.</summary>
    public static string UniqueName(DateTime now, ICollection<string> taken)
    {
        var stem = now.ToString(ToolsController.DrawingNameFormat, CultureInfo.InvariantCulture);
        var name = stem;
        for (var n = 2; taken.Contains(name); n++)
        {
            name = stem + "_" + n.ToString(CultureInfo.InvariantCulture);
        }

        return name;
    }

    /// <summary>Finishes the drawing stage: a drawn sheet becomes a new page to color, an untouched one is left.</summary>
    public void CompleteDrawing()
    {
        if (Painter.Instance is not { } painter || DataController.Instance is not { } data)
        {
            tools.Log.Error("[MyLog] CompleteDrawing without a painter or settings");
            return;
        }

        if (!painter.coloringStarted)
        {
            BackFromDrawing();
            return;
        }

        var name = UniqueName(DateTime.Now, data.savedDrawings);
        CurrentName = name;
        painter.code = name;
        data.savedDrawings.Add(name);
        tools.UpdatePaintTool();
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
    public static void BackFromDrawing()
    {
        if (DataController.Instance?.savedDrawings.Count > 0)
        {
            Controller.Instance?.LoadCustomBook();
        }
        else if (Controller.Instance is { } controller)
        {
            controller.SetViewTo(Controller.MainView);
            controller.paintController?.SceneObject.SetActive(false);
        }
    }

    /// <summary>Back with or without saving; false when the save failed and the picture stays open.</summary>
    public bool Leave()
    {
        SoundController.Instance?.PlayButtonClick();
        if (Painter.Instance is not { } painter)
        {
            tools.Log.Error("[MyLog] Back without a painter");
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
        tools.StartRoutine(Complete(painter));
        return true;
    }

    /// <summary>New paint is kept: a happy jingle and a burst of stars from the middle of the screen.</summary>
    private void Celebrate()
    {
        SoundController.Instance?.PlayAction("jingle");
        tools.celebration?.Emit(Vector3.Zero, ToolsController.CelebrationStars);
    }

    /// <summary>A failed save: the child goes on painting, with its bursts, and may try again.</summary>
    private bool StayOpen(string message)
    {
        tools.Log.Error(message);
        tools.ps?.SceneObject.SetActive(true);
        return false;
    }

    /// <summary>Closes everything open on the panel before a picture is left.</summary>
    private void HideUI()
    {
        if (tools.ClearConfirmRect is { } confirm)
        {
            tools.Runtime.Tweens.Kill(confirm.SceneObject);
            confirm.SceneObject.DoScale(0f, 0f);
        }

        tools.ps?.SceneObject.SetActive(false);
        tools.PalettePanel?.SetActive(false);
        tools.OtherToolsPanel?.SetActive(false);
        tools.CloseChooser();
    }

    /// <summary>After the save: a new drawing reopens as a page to color, anything else returns to its book.</summary>
    private IEnumerator Complete(Painter painter)
    {
        yield return new WaitUntil(() => painter.isSaved);
        if (painter.isDrawingMask)
        {
            // The line art is on disk now; the list that names it is written at once too, so a
            // crash before the next save cannot leave the drawing out of the own-drawings book.
            DataController.Instance?.Save();
            Controller.Instance?.SyncCustomPages();
            var name = CurrentName!;
            tools.Initiate(name, true);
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

    private void ShowBookOfPicture()
    {
        if (tools.isCustom)
        {
            Controller.Instance?.LoadCustomBook();
        }
        else
        {
            Controller.Instance?.LoadBook(false);
        }
    }
}
