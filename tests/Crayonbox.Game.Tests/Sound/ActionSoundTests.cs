/*
 * Follows the sounds from the child's action to the log and the audio sources. The stroke, fill
 * and glitter tests use a bare paint view whose SoundController is given silent clips by
 * WithActionSounds, and the page and jingle tests run the whole app on its own content. Sounds are
 * recognised by their log lines, loops also by whether tool_source is playing. The controllers are
 * reached through static instances, so the view or app must be created before they are used.
 */
using Crayonbox.Engine.Audio;
using Crayonbox.Game.App;
using Crayonbox.Game.Painting;
using Crayonbox.Game.Painting.Canvas;
using Crayonbox.Game.Painting.Panel;
using Crayonbox.Game.Sound;
using Crayonbox.Game.Tests.Scenes;
using PaintView = Crayonbox.Game.Tests.Painting.PaintView;

namespace Crayonbox.Game.Tests.Sound;

/// <summary>Every action of the child answers with its own sound, and says so in the log.</summary>
public class ActionSoundTests
{
    [Theory]
    [InlineData("marker")]
    [InlineData("brush")]
    [InlineData("pencil")]
    [InlineData("pattern")]
    [InlineData("eraser")]
    public void AStroke_LoopsItsToolsSound_UntilTheFingerLifts(string toolName)
    {
        using var view = new PaintView();
        var sound = WithActionSounds();
        // Single throws unless exactly one tool has this name, so a renamed tool fails here and
        // not as a missing sound.
        view.Painter.paintMode = ToolTable.All.Single(t => t.Name == toolName).Mode;

        view.Host.PointerDown(view.Screen(410, 220));
        view.Host.Frames(2);
        // The finger moves within the stroke, so the loop must still be running after a move and
        // not only after the press.
        view.Host.PointerMove(view.Screen(420, 222));
        view.Host.Frames(2);
        Assert.True(sound.tool_source!.IsPlaying);
        Assert.Equal("tool_" + toolName, sound.tool_source.Clip?.Name);
        Assert.True(view.Host.Log.Contains("[MyLog] Sound tool_" + toolName + " loops"));

        view.Host.PointerUp(view.Screen(420, 222));
        view.Host.Frames(2);
        Assert.False(sound.tool_source.IsPlaying);
    }

    [Fact]
    public void ABucketFill_PlaysTheFillSound_AndNoLoop()
    {
        using var view = new PaintView();
        var sound = WithActionSounds();
        view.Painter.paintMode = PaintMode.FloodFill;

        view.Tap(410, 220);
        view.Host.Frames(2);

        Assert.True(view.Host.Log.Contains("[MyLog] Sound fill"));
        // The word is searched for in the whole log, so a loop started by any tool would fail the
        // test.
        Assert.False(view.Host.Log.Contains("loops"));
        // Glitter is not switched on here, so a plain fill must not sparkle.
        Assert.False(view.Host.Log.Contains("[MyLog] Sound sparkle"));
        Assert.False(sound.tool_source!.IsPlaying);
    }

    [Theory]
    [InlineData(PaintMode.FloodFill, true)]
    [InlineData(PaintMode.Marker, true)]
    [InlineData(PaintMode.Eraser, false)] // the eraser takes glitter away, it does not sparkle
    public void Glitter_Sparkles(PaintMode mode, bool sparkles)
    {
        using var view = new PaintView();
        WithActionSounds();
        view.Painter.paintMode = mode;
        view.Painter.glitterColor = true;

        view.Tap(410, 220);
        view.Host.Frames(2);

        // One test covers both outcomes, since the log line must be present exactly when sparkles
        // is true.
        Assert.Equal(sparkles, view.Host.Log.Contains("[MyLog] Sound sparkle"));
    }

    [Fact]
    public void TheVolumeSlider_GovernsTheToolAndActionSoundsToo()
    {
        using var view = new PaintView();
        var sound = WithActionSounds();
        view.Host.PointerDown(view.Screen(410, 220));
        view.Host.Frames(2);

        // The stroke is still down, so the new volume has to reach a loop that is already playing.
        sound.UpdateVolume(0.25f);

        Assert.Equal(0.25f, sound.tool_source!.Volume);
        Assert.Equal(0.25f, sound.action_source!.Volume);
    }

    [Fact]
    public void TwoFingersTakingOverAStroke_StopTheToolsLoop()
    {
        using var view = new PaintView();
        var sound = WithActionSounds();
        view.Host.PointerDown(view.Screen(410, 220));
        view.Host.Frames(2);
        Assert.True(sound.tool_source!.IsPlaying);

        // Both fingers arrive before the next frame, while the first pointer is still down. It is
        // not lifted in this test, so only the switch to multi-touch can end the loop.
        view.Host.Input.QueueFingerDown(1, view.Screen(600, 300));
        view.Host.Input.QueueFingerDown(2, view.Screen(700, 300));
        view.Host.Frames();
        // Makes sure the gesture was taken as multi-touch before the silence below is put down to
        // it.
        Assert.True(view.Painter.multiTouch);

        Assert.False(sound.tool_source.IsPlaying);
    }

    [Fact]
    public void OpeningABookAndThenAPage_TurnsAPageEachTime_AndLeavingWithNewPaint_JinglesUnderABurstOfStars()
    {
        using var folder = new Helpers.TempFolder();
        using var app = new MainApp(folder.Path);
        OpenTheFirstBook(app);
        Assert.Single(app.Host.Log.Lines, l => l.Message == "[MyLog] Sound page_turn");

        app.Tap(app.Controller.BookItems[0], frames: 10);
        // The count includes the turn heard when the book opened, so the page adds exactly one.
        Assert.Equal(2, app.Host.Log.Lines.Count(l => l.Message == "[MyLog] Sound page_turn"));
        Assert.Equal(Controller.PaintView, app.ActiveView);

        var painter = Painter.Instance!;
        painter.paintMode = PaintMode.FloodFill;
        app.Host.Click(new System.Numerics.Vector2(640, 200));
        app.Host.Frames(3);
        // The jingle depends on new paint, so this confirms that the click landed on something
        // that can be filled.
        Assert.True(painter.coloringStarted);
        ToolsController.Instance!.BackButtonAction();
        app.Host.Frames(2);

        Assert.True(app.Host.Log.Contains("[MyLog] Sound jingle"));
        Assert.True(ToolsController.Instance!.celebration!.AliveCount > 0);
    }

    [Fact]
    public void LeavingWithoutNewPaint_DoesNotJingle()
    {
        using var folder = new Helpers.TempFolder();
        using var app = new MainApp(folder.Path);
        OpenTheFirstBook(app);
        app.Tap(app.Controller.BookItems[0], frames: 10);

        // The page was opened but not painted on, which is the only difference from the test above
        // that matters to the jingle.
        ToolsController.Instance!.BackButtonAction();
        app.Host.Frames(2);

        Assert.False(app.Host.Log.Contains("[MyLog] Sound jingle"));
        Assert.Equal(0, ToolsController.Instance!.celebration!.AliveCount);
    }

    private static void OpenTheFirstBook(MainApp app)
    {
        // LoadBook is not told which book to open. The choice is in this static field, which
        // outlives a test, so it is set each time.
        Controller._currentBookID = 0;
        app.Controller.LoadBook(true);
        // Half a second of frames lets the book open before a test taps its pages.
        app.Host.Seconds(0.5f);
    }

    /// <summary>
    /// Gives the controller a clip for each sound the paint view tests expect, and returns it. Call
    /// it after creating the view, which brings the instance. The page turn and jingle are absent
    /// because their tests run on the app's content.
    /// </summary>
    private static SoundController WithActionSounds()
    {
        var sound = SoundController.Instance!;
        // The keys must equal "tool_" plus the tool table's names, because the stroke test builds
        // the expected clip name that way.
        foreach (var name in new[] { "tool_marker", "tool_brush", "tool_pencil", "tool_pattern", "tool_eraser", "fill", "sparkle" })
        {
            // 2205 samples at 22050 a second make a tenth of a second of silence, so a tool's clip
            // must loop to be still playing later in a stroke.
            sound.actionSounds[name] = new SoundClip(name, new float[2205], 1, 22050);
        }

        return sound;
    }
}
