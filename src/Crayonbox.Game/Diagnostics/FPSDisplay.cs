using Crayonbox.Engine.Input;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Ui;

namespace Crayonbox.Game.Diagnostics;

/// <summary>
/// Shows the rate of a single frame, refreshed every <see cref="updateTime"/> seconds. Hidden
/// unless the developer switch is on; F3 shows or hides it when <see cref="developerKeys"/> allows.
/// </summary>
public sealed class FPSDisplay : Behaviour
{
    public Label? display_Text;

    /// <summary>Seconds between refreshes of the label.</summary>
    public float updateTime = 0.5f;

    /// <summary>The frame rate last measured.</summary>
    public int avgFrameRate;

    /// <summary>Seconds since the last refresh.</summary>
    public float timer;

    /// <summary>Whether F3 toggles the label; the main scene allows it only with the developer switch.</summary>
    public bool developerKeys = true;

    public override void Start() => display_Text?.Enabled = DeveloperSwitch.IsOn;

    public override void Update()
    {
        if (developerKeys && Runtime.Input.GetKeyDown(Key.F3))
        {
            display_Text?.Enabled = !display_Text.Enabled;
        }

        var realSeconds = Runtime.Clock.UnscaledDeltaTime;
        avgFrameRate = realSeconds > 0f ? (int)(1f / realSeconds) : 0;
        timer += Runtime.Clock.DeltaTime;
        if (timer >= updateTime)
        {
            timer = 0f;
            display_Text?.Text = avgFrameRate.ToString("0");
        }
    }
}
