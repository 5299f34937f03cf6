namespace Crayonbox.Engine.Platform;

/// <summary>
/// Lets the game hold back the user's requests to end the app or to leave full screen (the quit
/// key, the window's close button, the full-screen key), for example to ask a grown-up first.
/// </summary>
public interface IExitGuard
{
    /// <summary>True when the app may end now; false keeps it running (the guard then deals with the request).</summary>
    bool MayQuit();

    /// <summary>True when the window may leave full screen now; false keeps it in full screen.</summary>
    bool MayLeaveFullScreen();
}
