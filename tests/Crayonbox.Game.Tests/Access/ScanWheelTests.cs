/*
 * Checks how one-switch scanning and the scroll position of the options card work together. The
 * first test wheels or drags the card until the scan switch shows, then follows the focus ring
 * stop by stop and requires that the position holds and that the switch still takes a tap. The
 * second leaves the card alone and requires that the scrolling follows the ring. Both wait with
 * Until, which runs frames until a condition holds, and judge positions with InSight, which
 * compares screen rectangles.
 */
using System.Numerics;
using Crayonbox.Engine.Ui;
using Crayonbox.Game.Home;
using Crayonbox.Game.Tests.Helpers;
using Crayonbox.Game.Tests.Scenes;

namespace Crayonbox.Game.Tests.Access;

/// <summary>With switch scanning on, the options stay where a parent's wheel or drag put them while the ring goes through what they show.</summary>
public sealed class ScanWheelTests
{
    private const string Viewport = "Canvas/Views/OptionsView/Card/Viewport";
    private const string ScanSwitch = Viewport + "/Blocks/Access/Grid/switch_scan/Access_switch_scan";
    private const float Step = 0.5f;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AWheelOrADragToTheScanSwitch_IsNotUndoneByTheNextSteps_AndTheSwitchCanBeClicked(bool drag)
    {
        using var folder = new TempFolder();
        using var app = new MainApp(folder.Path);
        var focus = app.Host.Runtime.Focus;
        app.Controller.SetViewTo(HomeViewBuilder.OptionsView);
        app.Host.Frames(2);
        var scroll = app.Find(Viewport).GetComponent<ScrollView>()!;
        focus.Scan.Mode = ScanMode.OneSwitch;
        focus.Scan.StepSeconds = Step;
        // Waits until the ring is on a language button inside the card, so that the wheel or drag
        // moves the view away from a control that holds the focus.
        Until(app, () => focus.Focused?.SceneObject.Name.StartsWith("Language_", StringComparison.Ordinal) == true);

        var scanSwitch = app.Find(ScanSwitch);
        var centre = MainApp.ScreenCentre(scroll.SceneObject);
        // At most five moves are made, and the loop ends early once the whole switch shows.
        // InSight allows half a unit at the edges: in a view from y 100 to 400, a box ending at
        // 400.5 passes and one ending at 401 does not.
        for (var i = 0; i < 5 && !InSight(scroll, scanSwitch); i++)
        {
            if (drag)
            {
                app.Host.Drag(centre - new Vector2(0, 200), centre - new Vector2(0, 150), centre, centre + new Vector2(0, 200));
            }
            else
            {
                app.Host.Input.QueuePointerMove(centre);
                app.Host.Input.QueueWheel(-3);
                app.Host.Frames(1);
            }
        }

        var wheeled = InSight(scroll, scanSwitch);

        // The ring moves on over the header's buttons and the card's controls in sight, to the scan switch.
        var steps = 0;
        do
        {
            // Remembers the current stop, so that the wait below ends when the focus changes to
            // another one.
            var on = focus.Focused;
            Until(app, () => focus.Focused != on);
            Assert.True(InSight(scroll, focus.Focused!.SceneObject), $"the ring went to {focus.Focused.SceneObject.Name}, out of sight");
            Assert.True(InSight(scroll, scanSwitch), $"the ring on {focus.Focused.SceneObject.Name} took the scan switch out of sight");
        }
        while (focus.Focused.SceneObject != scanSwitch && ++steps < focus.Stops().Count);

        // Read before the tap, which may itself move the focus.
        var reached = focus.Focused.SceneObject == scanSwitch;
        app.Tap(scanSwitch);
        var clicked = app.Data.switch_scan;

        // From the last control the card shows, the ring moves on, and the card follows it again.
        focus.Scan.StepSeconds = Step;
        Until(app, () => focus.Focused?.SceneObject.Name.StartsWith("Language_", StringComparison.Ordinal) == true);

        Assert.True(wheeled);
        Assert.True(reached, "the ring never came to the scan switch");
        Assert.Equal(1, clicked);
        Assert.True(InSight(scroll, focus.Focused!.SceneObject));
    }

    [Fact]
    public void WithoutAWheel_TheViewFollowsTheRing_ToEveryControlOfTheCard()
    {
        using var folder = new TempFolder();
        using var app = new MainApp(folder.Path);
        var focus = app.Host.Runtime.Focus;
        app.Controller.SetViewTo(HomeViewBuilder.OptionsView);
        app.Host.Frames(2);
        var scroll = app.Find(Viewport).GetComponent<ScrollView>()!;
        focus.Scan.Mode = ScanMode.OneSwitch;
        focus.Scan.StepSeconds = Step;

        var seen = new HashSet<string>();
        // Counts the stops whose enclosing scroll view is this card; a stop without a control
        // yields null and is not counted. The loop may take three times as many steps, 36 for 12
        // stops, because the ring also visits stops outside the card.
        var card = focus.Stops().Count(s => s.Control?.SceneObject.GetComponentInParent<ScrollView>() == scroll);
        for (var i = 0; i < 3 * card && !seen.Contains("Access_switch_scan"); i++)
        {
            var on = focus.Focused;
            Until(app, () => focus.Focused != on);
            Assert.True(InSight(scroll, focus.Focused!.SceneObject), $"the ring went to {focus.Focused.SceneObject.Name}, out of sight");
            seen.Add(focus.Focused.SceneObject.Name);
        }

        Assert.Contains("Access_switch_scan", seen);
    }

    /// <summary>
    /// The search starts at the parent, so a ScrollView on the control itself is not taken for its
    /// card. A control without a parent gives null and counts as outside.
    /// </summary>
    private static bool InCard(ScrollView scroll, Engine.Scene.SceneObject control) => control.Parent?.GetComponentInParent<ScrollView>() == scroll;

    /// <summary>A control of the card lies inside the card's view; one outside the card is always in sight.</summary>
    private static bool InSight(ScrollView scroll, Engine.Scene.SceneObject control) =>
        !InCard(scroll, control)
        || (UiSpace.ScreenRect(scroll.SceneObject) is { } view && UiSpace.ScreenRect(control) is { } box
            && box.X >= view.X - 0.5f && box.Y >= view.Y - 0.5f && box.X + box.Width <= view.X + view.Width + 0.5f && box.Y + box.Height <= view.Y + view.Height + 0.5f);

    private static void Until(MainApp app, Func<bool> condition)
    {
        // The limit turns a ring that never arrives into a failed assertion and not an endless
        // loop. The condition is evaluated again after the loop, so it must have no side effects.
        for (var i = 0; i < 3000 && !condition(); i++)
        {
            app.Host.Frames();
        }

        Assert.True(condition(), "Scanning never got there.");
    }
}
