using Crayonbox.Engine.Platform;
using Crayonbox.Game.Painting.Canvas;
using Crayonbox.Game.Sharing;
using Crayonbox.Game.Sound;

namespace Crayonbox.Game.Painting.Panel;

/// <summary>What the painting view's buttons do beyond the tool panel's own operations.</summary>
internal static class PaintActions
{
    public static void Click() => SoundController.Instance?.PlayButtonClick();

    public static void Undo()
    {
        Click();
        Painter.Instance?.UndoRedo(-1);
    }

    public static void Redo()
    {
        Click();
        Painter.Instance?.UndoRedo(1);
    }

    public static void ResetZoom()
    {
        Click();
        Painter.Instance?.ResetZoom();
    }

    /// <summary>Shares what the painting view shows through the scene's share component.</summary>
    public static void Share(ShareScreenshot? share, ILog log)
    {
        Click();
        if (share is not null)
        {
            share.CaptureAndShareScreenshot();
        }
        else
        {
            log.Warning("[MyLog] No share component in the scene");
        }
    }
}
