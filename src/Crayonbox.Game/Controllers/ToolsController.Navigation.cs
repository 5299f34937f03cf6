using System.Collections;

namespace Crayonbox.Game.Controllers;

/// <summary>Where the panel meets the navigation: a picture opened, a picture left. Each call in one place.</summary>
public sealed partial class ToolsController
{
    /// <summary>
    /// Begins a picture the navigation has just shown: the panel first, then the painter. When the
    /// painting view is shown for the first time, the painter makes its canvas at the next frame's
    /// start step, so its beginning waits for that.
    /// </summary>
    public void BeginPicture(string code, bool custom)
    {
        Initiate(code, custom);
        if (Painter.Instance is { HasStarted: true } painter)
        {
            painter.Initiate(code);
        }
        else
        {
            StartRoutine(InitiatePainterWhenStarted(code));
        }
    }

    private static IEnumerator InitiatePainterWhenStarted(string code)
    {
        yield return null;
        Painter.Instance?.Initiate(code);
    }

    /// <summary>The desktop's back key: closes an open chooser or palette first, then leaves as the back button does.</summary>
    private void BackKey()
    {
        if (_selectingTool || PalettePanel is { ActiveSelf: true })
        {
            CloseSelectingUI();
        }
        else if (DrawTools is { ActiveSelf: true })
        {
            CompleteDrawing();
        }
        else
        {
            BackButtonAction();
        }
    }

    private static void ShowBook() => Controller.Instance?.LoadBook(false);

    private static void ShowCustomBook() => Controller.Instance?.LoadCustomBook();

    private static void ShowHome()
    {
        if (Controller.Instance is { } controller)
        {
            controller.SetViewTo(Controller.MainView);
            controller.paintController?.SceneObject.SetActive(false);
        }
    }

    private static void SyncCustomPages() => Controller.Instance?.SyncCustomPages();
}
