using System.Collections;
using System.Globalization;
using System.Numerics;
using Crayonbox.Engine.Timing;
using Crayonbox.Engine.Tweening;
using Crayonbox.Game.Access;
using Crayonbox.Game.App;
using Crayonbox.Game.Painting.Canvas;
using Crayonbox.Game.Review;
using Crayonbox.Game.Saving;
using Crayonbox.Game.Sound;

namespace Crayonbox.Game.Painting.Panel;

/// <summary>
/// How the tool panel leaves a picture: saved first when the child colored anything, back to its
/// book, or, for a completed own drawing, named, saved as line art and reopened for coloring.
/// </summary>
internal sealed class PictureExit(ToolsController tools)
{
    /// <summary>Stars of the burst that rewards a finished page.</summary>
    public const int CelebrationStars = 28;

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
        Leave();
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

    /// <summary>
    /// Back with or without saving. The child can always leave: a picture the disk refuses stays in
    /// memory for this run, a sign says it was not kept, and the next leave and the quit write it.
    /// </summary>
    public void Leave()
    {
        SoundController.Instance?.PlayButtonClick();
        if (Painter.Instance is not { } painter)
        {
            tools.Log.Error("[MyLog] Back without a painter");
            return;
        }

        var kept = RetryUnsaved(painter);
        if (!painter.coloringStarted)
        {
            ShowBookOfPicture();
            ShowSignUnless(kept);
            return;
        }

        HideUI();
        painter.ResetZoom();
        try
        {
            painter.SavePaint();
            // The painting is written; settings that were not still count as not kept.
            kept &= DataController.Instance is not { SaveFailed: true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            tools.Log.Error("[MyLog] Could not save " + painter.code + ": " + e.Message + "; it is kept in memory and written later");
            painter.KeepUnsaved();
            kept = false;
        }

        painter.isPainting = false;
        if (!painter.isSaved)
        {
            // Only a code that can name no file: nothing to keep, and nothing to wait for.
            ShowBookOfPicture();
            kept = false;
        }
        else
        {
            tools.StartRoutine(Complete(painter));
        }

        if (kept)
        {
            Celebrate();
        }
        else
        {
            SaveFailedSign.Instance?.Show(painter.texture, painter.MaskTexture);
        }
    }

    private static void ShowSignUnless(bool kept)
    {
        if (!kept)
        {
            SaveFailedSign.Instance?.Show();
        }
    }

    // Earlier pictures and settings the disk refused get their next chance before this one is written.
    private bool RetryUnsaved(Painter painter)
    {
        var kept = painter.Unsaved.RetryAll(tools.Log);
        if (DataController.Instance is { SaveFailed: true } data)
        {
            kept &= data.TrySave();
        }

        return kept;
    }

    /// <summary>New paint is kept: a happy jingle and a burst of stars from the middle of the screen.</summary>
    private void Celebrate()
    {
        SoundController.Instance?.PlayAction("jingle");
        if (!AccessController.LessMotion)
        {
            tools.celebration?.Emit(Vector3.Zero, CelebrationStars);
        }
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
            // The line art is on disk (or kept in memory) now; the list that names it is written at
            // once too. Should that fail, the drawing stays listed in memory and is taken back from
            // its file at the next start.
            ShowSignUnless(DataController.Instance?.TrySave() != false);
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
