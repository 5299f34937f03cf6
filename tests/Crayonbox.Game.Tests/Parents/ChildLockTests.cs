/*
 * Runs the whole app in a test host to check that the child lock puts the parents' arithmetic
 * question before quitting and before leaving full screen. A test usually starts from a saved data
 * file with the lock on, sends a request to the runtime, lets time pass for the gate to open, and
 * answers it. A refused request returns false, and a right answer later carries it out. The gate
 * and the lock state are reached through static members, so an app is disposed before another one
 * starts.
 */
using System.Globalization;
using Crayonbox.Engine.Input;
using Crayonbox.Game.App;
using Crayonbox.Game.Home;
using Crayonbox.Game.Importing;
using Crayonbox.Game.Parents;
using Crayonbox.Game.Printing;
using Crayonbox.Game.Saving;
using Crayonbox.Game.Tests.Helpers;
using Crayonbox.Game.Tests.Scenes;

namespace Crayonbox.Game.Tests.Parents;

public sealed class ChildLockTests : IDisposable
{
    private const string Options = "Canvas/Views/OptionsView/Card/Viewport/Blocks/Links/Grid/";
    /// <summary>
    /// The test framework makes a new instance for each test, so each one has its own folder and no
    /// saved lock leaks into another.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void TheLock_IsOffAtFirst_AndTheSwitchInTheOptionsSavesIt_AndGoesFullScreen()
    {
        // The block disposes the first app before the second starts on the same folder, so the
        // lock found on there can only have come from the saved file.
        using (var app = new MainApp(_folder.Path))
        {
            Assert.False(ChildLockController.IsOn);
            Assert.True(app.Host.Runtime.RequestQuit());

            app.Controller.SetViewTo(HomeViewBuilder.OptionsView);
            app.Host.Frames(2);
            app.Tap(app.Find(Options + "Link_child_lock"));

            Assert.True(app.Data.child_lock);
            Assert.True(app.Host.Runtime.Screen.FullScreen);
            Assert.True(app.Find(Options + "Link_child_lock/On").ActiveSelf);
            // The file is read while the app is still running: the switch has to save at once, not
            // at exit.
            Assert.True(DataFileCodec.Decode(File.ReadAllBytes(_folder.File(DataController.FileName))).child_lock);
        }

        using var again = new MainApp(_folder.Path);
        Assert.True(ChildLockController.IsOn);
        Assert.True(again.Host.Runtime.Screen.FullScreen);
    }

    [Fact]
    public void WithTheLockOn_AQuitRequest_AsksTheGate_AndOnlyTheRightAnswerEndsTheApp()
    {
        using var app = Locked();
        var gate = ParentController.Instance!;

        // False tells the caller not to quit yet. The request opens the gate, which needs a moment
        // before it counts as open.
        Assert.False(app.Host.Runtime.RequestQuit());
        app.Host.Seconds(0.4f);
        Assert.True(gate.IsOpen);
        var question = gate.problem!.Text;

        // A second request (the close button after the quit key) keeps the question on screen.
        Assert.False(app.Host.Runtime.RequestQuit());
        Assert.Equal(question, gate.problem.Text);

        Answer(gate, right: false);
        app.Host.Seconds(1f);
        Assert.False(app.Host.Platform.QuitRequested);

        // A wrong answer shuts the gate for this long. The next request is made only after that,
        // as a shut gate would not ask again.
        app.Host.Seconds(ParentController.WrongAnswerLockSeconds);
        Assert.False(app.Host.Runtime.RequestQuit());
        app.Host.Seconds(0.4f);
        Answer(gate, right: true);
        app.Host.Seconds(0.6f);
        Assert.True(app.Host.Platform.QuitRequested);
    }

    /// <summary>
    /// These views are a parent's own, so the lock lets both requests through: quitting is granted
    /// directly, and full screen ends within two frames with the gate still closed.
    /// </summary>
    [Theory]
    [InlineData(HomeViewBuilder.OptionsView)]
    [InlineData(OptionsViewBuilder.BinView)]
    [InlineData(PrintViewBuilder.ViewName)]
    [InlineData(PictureImporter.ViewName)]
    public void WithTheLockOn_InTheParentsViews_QuittingAndLeavingFullScreenAskNothing(string view)
    {
        using var app = Locked();
        app.Controller.SetViewTo(view);

        Assert.True(app.Host.Runtime.RequestQuit());
        app.Host.Runtime.RequestFullScreenToggle();
        app.Host.Frames(2);

        Assert.False(app.Host.Runtime.Screen.FullScreen);
        Assert.False(ParentController.Instance!.IsOpen);
    }

    [Fact]
    public void WithTheLockOn_LeavingFullScreen_AsksTheGate_AndTheSystemCannotTakeItAway()
    {
        using var app = Locked();
        var screen = app.Host.Runtime.Screen;

        // Sets the state directly, past the app's own request, as a window system would. The lock
        // puts it back within a frame and asks nothing.
        screen.FullScreen = false;
        app.Host.Frames();
        Assert.True(screen.FullScreen);

        // This is the way that goes through the gate: full screen stays on while the question is
        // open and ends only after the right answer.
        app.Host.Runtime.RequestFullScreenToggle();
        app.Host.Seconds(0.4f);
        Assert.True(screen.FullScreen);
        Answer(ParentController.Instance!, right: true);
        app.Host.Seconds(1f);
        Assert.False(screen.FullScreen);

        // Back in full screen, the lock holds it again.
        app.Host.Runtime.RequestFullScreenToggle();
        app.Host.Frames();
        screen.FullScreen = false;
        app.Host.Frames();
        Assert.True(screen.FullScreen);
    }

    [Fact]
    public void OnAPage_EscapeClosesTheGateTheLockOpened_AndTheChildStaysOnThePage()
    {
        using var app = Locked();
        app.Controller.OpenPaint("animals_cat", false);
        app.Host.Frames(2);
        app.Host.Runtime.RequestQuit();
        app.Host.Seconds(0.7f);

        // Escape must reach the gate alone. If the page took it too, the child would end up in
        // another view.
        app.Host.PressKey(Key.Escape);
        app.Host.Seconds(0.5f);

        Assert.False(ParentController.Instance!.IsOpen);
        Assert.Equal(Controller.PaintView, app.ActiveView);
        Assert.False(app.Host.Platform.QuitRequested);
    }

    [Fact]
    public void WhileTheGateIsShut_AQuitRequestDoesNothing()
    {
        using var app = Locked();
        var gate = ParentController.Instance!;
        app.Host.Runtime.RequestQuit();
        app.Host.Seconds(0.4f);
        Answer(gate, right: false);
        app.Host.Seconds(1f);

        // The request is refused as usual, but no question appears either, because the wrong
        // answer has shut the gate.
        Assert.False(app.Host.Runtime.RequestQuit());
        app.Host.Frames(2);

        Assert.False(gate.IsOpen);
        Assert.False(app.Host.Platform.QuitRequested);
    }

    /// <summary>
    /// Writes the data file before the app is built, because the app reads the lock at its start.
    /// The full screen check makes a test fail here if the lock was not picked up. The caller
    /// disposes the app.
    /// </summary>
    private MainApp Locked()
    {
        File.WriteAllBytes(_folder.File(DataController.FileName), DataFileCodec.Encode(new DataFile { child_lock = true }));
        var app = new MainApp(_folder.Path);
        Assert.True(app.Host.Runtime.Screen.FullScreen);
        return app;
    }

    private static void Answer(ParentController gate, bool right)
    {
        var sum = gate.correct_solve.ToString(CultureInfo.InvariantCulture);
        // Picks the first button whose match with the sum equals the wish. With sum 11 and buttons
        // 11, 5, 6, 8, right gives index 0 and wrong gives index 1.
        gate.AnswerButton(gate.answers.FindIndex(a => (a.Text == sum) == right));
    }
}
