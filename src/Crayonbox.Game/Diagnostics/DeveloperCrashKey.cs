using Crayonbox.Engine.Input;
using Crayonbox.Engine.Scene;

namespace Crayonbox.Game.Diagnostics;

/// <summary>Ctrl+Shift+F12 throws on purpose, so developers can check that crash reports are written.</summary>
public sealed class DeveloperCrashKey : Behaviour
{
    public override void Update()
    {
        var input = Runtime.Input;
        if (input.Control && input.Shift && input.GetKeyDown(Key.F12))
        {
            Log.Warning("[MyLog] Crash provoked with the developer key");
            throw new InvalidOperationException("Crash provoked on purpose with the developer key.");
        }
    }
}
