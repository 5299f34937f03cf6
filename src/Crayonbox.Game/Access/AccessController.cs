using System.Globalization;
using System.Numerics;
using Crayonbox.Engine;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Ui;
using Crayonbox.Game.Localization;
using Crayonbox.Game.Painting;
using Crayonbox.Game.Painting.Canvas;
using Crayonbox.Game.Saving;

namespace Crayonbox.Game.Access;

/// <summary>
/// The parents' access options, kept with the settings: click to start and stop a stroke, less
/// motion (which the system's own reduced-motion setting also asks for), bigger targets, and
/// switch scanning with its pace. A change is written at once and put into effect; the card shows what is on.
/// </summary>
public sealed class AccessController : Singleton<AccessController>
{
    /// <summary>The marks on the card's switches, shown while their option is on.</summary>
    public SceneObject? clickToStrokeMark;

    public SceneObject? lessMotionMark;

    public SceneObject? bigTargetsMark;

    /// <summary>The bigger-buttons switch: the options reflow at the new size, and it is kept in their sight.</summary>
    public PushButton? bigTargetsSwitch;

    /// <summary>The interface that bigger targets make larger.</summary>
    public UiCanvas? canvas;

    /// <summary>How much larger bigger targets make every control, where the window leaves the views <see cref="SmallestRoom"/>.</summary>
    public const float BigTargetScale = 1.5f;

    /// <summary>The least room, in reference units, bigger targets leave the views: the reference window at the full scale.</summary>
    public static readonly Vector2 SmallestRoom = new Vector2(1280, 720) / BigTargetScale;

    /// <summary>The captions that name the scanning mode and show the pace.</summary>
    public MultiText? scanCaption;

    public MultiText? paceCaption;

    /// <summary>Each step of the pace switch adds this much, from the fastest round to the slowest.</summary>
    public const float PaceStep = 0.5f;

    /// <summary>The frames after a change of size in which the options are laid out again and the switch is brought back into sight.</summary>
    private const int ReflowFrames = 2;

    private static readonly string[] ScanKeys = ["scan_off", "scan_one", "scan_two"];

    private int _keepSwitchInSight;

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

    public void ToggleBigTargets()
    {
        Change(d => d.big_targets = !d.big_targets);
        _keepSwitchInSight = ReflowFrames;
    }

    // After the frame's layout: the reflow would otherwise carry the switch a parent just pressed out of the scroll view.
    public override void LateUpdate()
    {
        if (_keepSwitchInSight == 0)
        {
            return;
        }

        _keepSwitchInSight--;
        if (bigTargetsSwitch?.SceneObject is { ActiveInHierarchy: true } pressed && pressed.GetComponentInParent<ScrollView>() is { } scroll && UiSpace.ScreenRect(pressed) is { } at)
        {
            scroll.ShowScreenRect(at);
        }
    }

    /// <summary>Off, one switch, two switches, and off again.</summary>
    public void StepSwitchScan() => Change(d => d.switch_scan = (d.switch_scan + 1) % (SettingRanges.MostSwitches + 1));

    /// <summary>Half a second slower, and from the slowest back to the fastest.</summary>
    public void StepScanPace() => Change(d => d.scan_seconds = d.scan_seconds + PaceStep > SettingRanges.SlowestScan + 0.01f ? SettingRanges.FastestScan : d.scan_seconds + PaceStep);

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

        Log.Info($"[MyLog] Access: click to stroke {data.click_to_stroke}, less motion {data.less_motion}, bigger targets {data.big_targets}, switches {data.switch_scan}, pace {data.scan_seconds.ToString(CultureInfo.InvariantCulture)} s");
        Apply();
    }

    private void Apply()
    {
        var data = DataController.Instance;
        Runtime.UiEvents.ClickToStroke = data?.click_to_stroke ?? false;
        Runtime.UiEvents.WorldStrokes = static () => Painter.Instance?.Session.Tool.Press != ToolPress.Fill;
        clickToStrokeMark?.SetActive(data?.click_to_stroke ?? false);
        lessMotionMark?.SetActive(data?.less_motion ?? false);
        bigTargetsMark?.SetActive(data?.big_targets ?? false);
        canvas?.TargetScale = data?.big_targets == true ? BigTargetScale : 1f;
        var scan = Runtime.Focus.Scan;
        scan.Mode = (ScanMode)(data?.switch_scan ?? 0);
        scan.StepSeconds = data?.scan_seconds ?? DataDefaults.ScanSeconds;
        if (scanCaption is not null)
        {
            scanCaption.text_key = ScanKeys[(int)scan.Mode];
            scanCaption.RefreshText();
        }

        if (paceCaption is not null)
        {
            paceCaption.after_string = ": " + scan.StepSeconds.ToString("0.0", CultureInfo.InvariantCulture) + " s";
            paceCaption.RefreshText();
        }
    }
}
