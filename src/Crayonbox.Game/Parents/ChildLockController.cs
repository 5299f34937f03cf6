using Crayonbox.Engine.Platform;
using Crayonbox.Engine.Scene;
using Crayonbox.Game.App;
using Crayonbox.Game.Saving;

namespace Crayonbox.Game.Parents;

/// <summary>
/// The parents' child lock. While it is on, the app stays in full screen, and the quit key, the
/// window's close button and the full-screen key first ask the parental gate; a right answer does
/// what was asked (quitting saves the open picture, as always). In the parents' views the parent is
/// already past the gate, so nothing is asked there.
/// </summary>
public sealed class ChildLockController : Singleton<ChildLockController>, IExitGuard
{
    /// <summary>The mark on the options' switch; shown while the lock is on.</summary>
    public SceneObject? onMark;

    // Set when a parent chose a window; cleared when full screen comes back.
    private bool _windowAllowed;
    private bool _wasFullScreen;

    public static bool IsOn => DataController.Instance?.child_lock ?? false;

    public override void Awake()
    {
        base.Awake();
        Runtime.ExitGuard = this;
    }

    public override void Start()
    {
        if (IsOn)
        {
            Runtime.Screen.FullScreen = true;
        }

        _wasFullScreen = Runtime.Screen.FullScreen;
        ShowState();
    }

    public override void OnDestroy()
    {
        if (Runtime.ExitGuard == this)
        {
            Runtime.ExitGuard = null;
        }
    }

    // The system can take the window out of full screen too (a window-manager key): it goes back.
    public override void Update()
    {
        var full = Runtime.Screen.FullScreen;
        if (full)
        {
            _windowAllowed = false;
        }
        else if (_wasFullScreen && IsOn && !_windowAllowed)
        {
            Log.Info("[MyLog] Child lock: back to full screen");
            Runtime.Screen.FullScreen = full = true;
        }

        _wasFullScreen = full;
    }

    /// <summary>The options' switch: on becomes off and off on.</summary>
    public void Toggle() => SetLock(!IsOn);

    /// <summary>Switches the lock on or off and writes the settings; on goes to full screen at once.</summary>
    public void SetLock(bool on)
    {
        if (DataController.Instance is not { } data)
        {
            return;
        }

        data.child_lock = on;
        if (on)
        {
            _windowAllowed = false;
            Runtime.Screen.FullScreen = true;
        }

        try
        {
            data.Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("[MyLog] Could not save the child lock: " + e.Message);
        }

        Log.Info("[MyLog] Child lock " + (on ? "on" : "off"));
        ShowState();
    }

    public bool MayQuit()
    {
        if (!IsOn || ParentIsHere())
        {
            return true;
        }

        AskGate(Runtime.Platform.Quit);
        return false;
    }

    public bool MayLeaveFullScreen()
    {
        if (!IsOn || ParentIsHere())
        {
            _windowAllowed = true;
            return true;
        }

        AskGate(() =>
        {
            _windowAllowed = true;
            Runtime.Screen.FullScreen = false;
        });
        return false;
    }

    private static bool ParentIsHere() =>
        Controller.Instance?.ActiveView?.content?.GetComponent<ParentsView>() is not null;

    // A request while the gate is up (a second close, a held key) keeps the question already shown.
    private static void AskGate(ParentPassAction action)
    {
        if (ParentController.Instance is { IsOpen: false } gate)
        {
            gate.ShowGate(action);
        }
    }

    private void ShowState() => onMark?.SetActive(IsOn);
}
