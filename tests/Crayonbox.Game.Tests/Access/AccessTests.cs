/*
 * Checks the access options from the tap in the options' card through to the saved file, the next
 * start and their effect on input, scanning, size and motion. Tests of the whole app start a
 * MainApp on a temporary folder and reach the switches through TapInCard; a second MainApp on the
 * same folder plays the next start. The less-motion test uses a PaintPanel instead and takes the
 * wish from the platform.
 */
using System.Numerics;
using Crayonbox.Engine.Ui;
using Crayonbox.Game.Access;
using Crayonbox.Game.Home;
using Crayonbox.Game.Saving;
using Crayonbox.Game.Tests.Helpers;
using Crayonbox.Game.Tests.Painting;
using Crayonbox.Game.Tests.Scenes;

namespace Crayonbox.Game.Tests.Access;

/// <summary>The parents' access options: switched in the options' card, kept with the settings, and in effect.</summary>
public sealed class AccessTests : IDisposable
{
    /// <summary>
    /// The path to the grid of access switches; a switch's own path is added to it, so the tests
    /// depend on these object names.
    /// </summary>
    private const string Card = "Canvas/Views/OptionsView/Card/Viewport/Blocks/Access/Grid/";
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so settings last between the apps of
    /// one test but do not leak into the next test.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void TheCardsSwitches_AreSaved_ShowTheirMarks_AndAreReadBackOnTheNextStart()
    {
        using (var app = new MainApp(_folder.Path))
        {
            Assert.False(app.Host.Runtime.UiEvents.ClickToStroke);
            app.Controller.SetViewTo(HomeViewBuilder.OptionsView);
            app.Host.Frames(2);
            Assert.False(app.Find(Card + "less_motion/Access_less_motion/On").ActiveSelf);

            TapInCard(app, "click_to_stroke/Access_click_to_stroke");
            TapInCard(app, "less_motion/Access_less_motion");

            Assert.True(app.Find(Card + "less_motion/Access_less_motion/On").ActiveSelf);
            // Read while the app is still running, so the settings must be written when they are
            // switched and not only on closing.
            var saved = DataFileCodec.Decode(File.ReadAllBytes(_folder.File(DataController.FileName)));
            Assert.True(saved.click_to_stroke && saved.less_motion);
        }

        // Starts after the first app has been disposed, so the values can only come from what was
        // kept.
        using var again = new MainApp(_folder.Path);
        Assert.True(again.Host.Runtime.UiEvents.ClickToStroke);
        Assert.True(AccessController.LessMotion);
    }

    [Fact]
    public void WithClickToStroke_TheBucketFillsAtEveryClick()
    {
        using var app = new MainApp(_folder.Path);
        app.Controller.SetViewTo(HomeViewBuilder.OptionsView);
        app.Host.Frames(2);
        TapInCard(app, "click_to_stroke/Access_click_to_stroke");
        app.Controller.SetViewTo(Crayonbox.Game.App.Controller.MainView);
        app.Tap(app.Find("Canvas/Views/MainView/Books/Book_vehicles"));
        app.Host.Seconds(0.5f);
        app.Tap(app.Controller.BookItems[1]);
        app.Host.Frames(2);
        Crayonbox.Game.Painting.Panel.ToolsController.Instance!.ClickToolAction(3);
        Crayonbox.Game.Painting.Panel.ToolsController.Instance!.ClickToolAction(3);
        // Counted after the tools are chosen, so that only the clicks below add to it. The count
        // relies on the wording of this log message.
        var fills = app.Host.Log.Lines.Count(l => l.Message.StartsWith("[MyLog] Painter fill", StringComparison.Ordinal));
        var paper = MainApp.ScreenCentre(app.Find("Canvas/Views/PaintView/PaintController/PaperFit/Painter"));

        app.Host.Click(paper + new Vector2(-300, 150));
        app.Host.Frames(2);
        app.Host.Click(paper + new Vector2(300, -150));
        app.Host.Frames(2);

        // Two clicks have to give two fills; if the second click only ended what the first began,
        // the count would rise by less.
        Assert.Equal(fills + 2, app.Host.Log.Lines.Count(l => l.Message.StartsWith("[MyLog] Painter fill", StringComparison.Ordinal)));
    }

    [Fact]
    public void TheScanningSwitches_StepThroughTheModesAndPaces_AndDriveTheScan()
    {
        using var app = new MainApp(_folder.Path);
        app.Controller.SetViewTo(HomeViewBuilder.OptionsView);
        app.Host.Frames(2);
        var scan = app.Host.Runtime.Focus.Scan;
        var modes = new List<ScanMode>();
        var paces = new List<float>();
        for (var i = 0; i < 3; i++)
        {
            // Three taps go once round the modes and end at Off, so no scan is running while the
            // pace is tapped.
            TapInCard(app, "switch_scan/Access_switch_scan");
            modes.Add(scan.Mode);
        }

        for (var i = 0; i < 4; i++)
        {
            TapInCard(app, "scan_pace/Access_scan_pace");
            paces.Add(scan.StepSeconds);
        }

        Assert.Equal([ScanMode.OneSwitch, ScanMode.TwoSwitches, ScanMode.Off], modes);
        // The pace grows by half a second up to 3 and then starts again at 0.5, the value that the
        // caption and the saved file must show afterwards.
        Assert.Equal([2f, 2.5f, 3f, 0.5f], paces);
        Assert.EndsWith(": 0.5 s", app.Find(Card + "scan_pace/Access_scan_pace/Caption").GetComponent<Label>()!.Text, StringComparison.Ordinal);
        Assert.Equal(0.5f, DataFileCodec.Decode(File.ReadAllBytes(_folder.File(DataController.FileName))).scan_seconds);
    }

    [Fact]
    public void BiggerTargets_MakeEveryControlLarger_AndAreKept()
    {
        // Declared outside the block because the widths are compared after the first app is gone.
        float before;
        float after;
        using (var app = new MainApp(_folder.Path))
        {
            var tile = app.Find("Canvas/Views/MainView/Parents");
            before = UiSpace.ScreenRect(tile)!.Value.Width;
            app.Host.Runtime.Scenes.FindFirst<AccessController>()!.ToggleBigTargets();
            // The interface is laid out anew at the larger scale before the tile is measured
            // again.
            app.Host.Frames(3);
            after = UiSpace.ScreenRect(tile)!.Value.Width;
            Assert.True(app.Find(Card + "big_targets/Access_big_targets/On").ActiveSelf);
        }

        using var again = new MainApp(_folder.Path);
        // The reference window leaves the views room for the full growth.
        Assert.Equal(AccessController.BigTargetScale, again.Host.Runtime.Scenes.FindFirst<UiCanvas>()!.ScaleFactor, 3);
        Assert.Equal(before * AccessController.BigTargetScale, after, 1);
    }

    [Fact]
    public void WithLessMotion_AStrokeLeavesTheSideControlsInPlace_AndAFillMakesNoBurst()
    {
        using var panel = new PaintPanel();
        // Here the platform's own setting asks for less motion; no switch in the card is touched.
        panel.Host.Platform.PrefersReducedMotion = true;
        var tools = PaintPanel.Tools;
        var start = panel.Canvas(300, 300);

        panel.Host.PointerDown(start);
        panel.Host.PointerMove(start + new Vector2(0, 120));
        // The pointer stays down while time passes, so the checks see the side controls in the
        // middle of a stroke.
        panel.Host.Seconds(0.6f);

        Assert.True(tools.IsUIVisible);
        Assert.Equal(0f, tools.LeftsideButtons!.AnchoredPosition.X);
        panel.Host.PointerUp(start + new Vector2(0, 120));
        tools.ClickToolAction(3);
        tools.ClickToolAction(3);
        panel.Host.Click(panel.Canvas(200, 200));
        Assert.Equal(0, tools.ps!.AliveCount);
    }

    /// <summary>Scrolls the options' card to the switch, as a parent would, and taps it.</summary>
    [Theory]
    [InlineData(false)] // turned on: the options grow and reflow
    [InlineData(true)] // turned off again: they shrink back
    public void TheBiggerButtonsSwitch_StaysInSightWhileTheOptionsReflowAtTheNewSize(bool onAlready)
    {
        using var app = new MainApp(_folder.Path);
        if (onAlready)
        {
            // Toggled before the options are opened, so they first appear at the large size and
            // the tap below shrinks them.
            app.Host.Runtime.Scenes.FindFirst<AccessController>()!.ToggleBigTargets();
        }

        app.Controller.SetViewTo(HomeViewBuilder.OptionsView);
        app.Host.Frames(2);
        TapInCard(app, "big_targets/Access_big_targets");
        // The switch was in sight when tapped; these frames let the options reflow, which could
        // carry it out of the viewport.
        app.Host.Frames(3);

        var view = UiSpace.ScreenRect(app.Find("Canvas/Views/OptionsView/Card/Viewport"))!.Value;
        var pressed = UiSpace.ScreenRect(app.Find(Card + "big_targets/Access_big_targets"))!.Value;
        // Only the vertical bounds are checked, with half a pixel allowed for rounding.
        Assert.True(pressed.Y >= view.Y - 0.5f && pressed.Y + pressed.Height <= view.Y + view.Height + 0.5f, $"The switch at {pressed} is out of the options' sight {view}.");
    }

    /// <summary>
    /// The options view must already be showing. The switch is scrolled into the viewport first,
    /// because content outside a scroll view cannot be hit, and the frames let the scrolling take
    /// effect before the tap looks for its target.
    /// </summary>
    private static void TapInCard(MainApp app, string path)
    {
        var target = app.Find(Card + path);
        app.Find("Canvas/Views/OptionsView/Card/Viewport").GetComponent<ScrollView>()!.ShowScreenRect(UiSpace.ScreenRect(target)!.Value);
        app.Host.Frames(2);
        app.Tap(target);
    }
}
