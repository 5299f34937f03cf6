namespace Crayonbox.Game.Controllers;

/// <summary>Where the panel hands over to the navigation when a picture is left; each call in one place.</summary>
public sealed partial class ToolsController
{
    private void ShowBook() => Log.Info("[MyLog] Tools back to the book");

    private void ShowCustomBook() => Log.Info("[MyLog] Tools back to the own drawings");

    private void ShowHome() => Log.Info("[MyLog] Tools back to the home view");

    private static void SyncCustomPages()
    {
        if (DataController.Instance is { } data)
        {
            PagesController.Instance?.SyncCustomPages(data.savedDrawings);
        }
    }
}
