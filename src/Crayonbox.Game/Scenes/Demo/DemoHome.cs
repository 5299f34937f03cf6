using Crayonbox.Engine.Input;
using Crayonbox.Engine.Scene;

namespace Crayonbox.Game.Scenes.Demo;

/// <summary>The demo's home view: counts clicks and logs each one so window tests can wait on it.</summary>
public sealed class DemoHome : Behaviour
{
    public int Clicks { get; private set; }

    public override void Update()
    {
        if (Runtime.Input.GetMouseButtonDown(PointerButton.Left))
        {
            Clicks++;
            Log.Info($"[Demo] Clicked {Clicks}");
        }
    }
}
