using Crayonbox.Engine;
using Crayonbox.Engine.Scene;
using Crayonbox.Game.Saving;

namespace Crayonbox.Game.Access;

/// <summary>
/// The parents' access options, kept with the settings: click to start and stop a stroke, and less
/// motion (which the system's own reduced-motion setting also asks for). A change is written at
/// once and put into effect; the card's marks show what is on.
/// </summary>
public sealed class AccessController : Singleton<AccessController>
{
    /// <summary>The marks on the card's switches, shown while their option is on.</summary>
    public SceneObject? clickToStrokeMark;

    public SceneObject? lessMotionMark;

    /// <summary>Less motion: asked for in the options or by the system.</summary>
    public static bool LessMotion =>
        DataController.Instance?.less_motion == true || Runtime.Current?.Platform.PrefersReducedMotion == true;

    public override void Start()
    {
        if (Runtime.Platform.PrefersReducedMotion)
        {
            Log.Info("[MyLog] Access: the system asks for less motion");
        }

        Apply();
    }

    public void ToggleClickToStroke() => Change(d => d.click_to_stroke = !d.click_to_stroke);

    public void ToggleLessMotion() => Change(d => d.less_motion = !d.less_motion);

    private void Change(Action<DataController> change)
    {
        if (DataController.Instance is not { } data)
        {
            return;
        }

        change(data);
        try
        {
            data.Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("[MyLog] Could not save the access options: " + e.Message);
        }

        Log.Info($"[MyLog] Access: click to stroke {data.click_to_stroke}, less motion {data.less_motion}");
        Apply();
    }

    private void Apply()
    {
        var data = DataController.Instance;
        Runtime.UiEvents.ClickToStroke = data?.click_to_stroke ?? false;
        clickToStrokeMark?.SetActive(data?.click_to_stroke ?? false);
        lessMotionMark?.SetActive(data?.less_motion ?? false);
    }
}
