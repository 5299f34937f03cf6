/*
 * Drives a parent gate through a headless host and checks when it lets a protected action run. The
 * constructor loads a scene that holds the gate under a canvas. The tests then open it through
 * Show, answer or cancel, advance the host's time and look at what is active. The _passes counter
 * records how often the action handed over by Show has run. xUnit builds a new instance for each
 * test case, so host, gate and counter start fresh. The waits are part of the checks: changing one
 * can move an assertion to another step of the animation.
 */
using System.Globalization;
using Crayonbox.Engine.Hosting;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Ui;
using Crayonbox.Game.Parents;
using Crayonbox.Game.Tests.Helpers;

namespace Crayonbox.Game.Tests.Parents;

public sealed class ParentControllerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Filled by the scene callback in the constructor, hence the null-forgiving start; by the time
    /// a test body runs, the scene has been loaded.
    /// </summary>
    private ParentController _gate = null!;
    private int _passes;

    public ParentControllerTests()
    {
        // The scene number must match the one given to LoadScene below, or the callback that fills
        // _gate would not be reached.
        _host.WithScene(1, new SceneFromCode(scene =>
        {
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<UiCanvas>();
            canvas.AddComponent<UiRect>();
            _gate = GateViewBuilder.Build(canvas);
        }));
        _host.Runtime.Scenes.LoadScene(1);
        _host.Frames();
    }

    private SceneObject GateObject => _gate.Gate!.SceneObject;

    /// <summary>
    /// Looks the button up by its label on each use, so it follows a new question. FindIndex gives
    /// -1 when no label equals the sum, and WrongButton would then be 0.
    /// </summary>
    private int CorrectButton => _gate.answers.FindIndex(a => a.Text == _gate.correct_solve.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// The neighbour of the right button, wrapping round: 3 gives (3 + 1) % 4 = 0. It is a wrong
    /// answer because the four labels differ, which the question test checks.
    /// </summary>
    private int WrongButton => (CorrectButton + 1) % 4;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void AtStart_TheGateIsHidden()
    {
        Assert.False(GateObject.ActiveSelf);
        Assert.False(_gate.animating);
    }

    [Fact]
    public void ShowGate_AsksAQuestionWithItsSumOnExactlyOneButton()
    {
        Show();

        Assert.True(GateObject.ActiveInHierarchy);
        // The first addend runs from 3 to 9 and the second from 1 to 9, so sums lie between 4 and
        // 18.
        Assert.Matches(@"^[3-9] \+ [1-9] = \?$", _gate.problem!.Text);
        // "3 + 4 = ?" splits into 3, +, 4, = and ?, which puts the addends at positions 0 and 2.
        var addends = _gate.problem.Text.Split(' ');
        Assert.Equal(int.Parse(addends[0], CultureInfo.InvariantCulture) + int.Parse(addends[2], CultureInfo.InvariantCulture), _gate.correct_solve);
        Assert.Single(_gate.answers, a => a.Text == _gate.correct_solve.ToString(CultureInfo.InvariantCulture));
        Assert.Equal(4, _gate.answers.Select(a => a.Text).Distinct().Count());
    }

    [Fact]
    public void ShowGate_SwingsTheWindowInAndSettles()
    {
        Show();
        Assert.True(_gate.animating);

        _host.Seconds(0.35f);
        Assert.False(_gate.animating);

        // Compared without tolerance below, so the animation has to land exactly on its end values
        // and not merely near them.
        _host.Seconds(0.35f);
        var window = _gate.Window!.SceneObject;
        Assert.Equal(1f, window.LocalScale.X);
        Assert.Equal(0f, window.LocalRotation);
        Assert.Equal(1f, _gate.Gate!.GetComponent<GroupOpacity>()!.Alpha);
    }

    [Fact]
    public void CorrectAnswer_RunsTheActionHalfASecondLater_ThenHides()
    {
        Show();
        _host.Seconds(0.4f);

        _gate.AnswerButton(CorrectButton);
        // The two waits bracket the half second: nothing has run 0.4 seconds after the answer, and
        // the action has run by 0.55. The gate is still up then, and gone by 0.95.
        _host.Seconds(0.4f);
        Assert.Equal(0, _passes);

        _host.Seconds(0.15f);
        Assert.Equal(1, _passes);
        Assert.True(GateObject.ActiveSelf);

        _host.Seconds(0.4f);
        Assert.False(GateObject.ActiveSelf);
        Assert.False(_gate.animating);
        AssertColor(_gate.correctColor, Background(CorrectButton).Color);
    }

    [Fact]
    public void WrongAnswer_NeverRunsTheAction_AndClosesTheGate()
    {
        Show();
        _host.Seconds(0.4f);

        _gate.AnswerButton(WrongButton);
        // The color is read at 0.55 seconds, while the gate is still closing down; a wait of 0.95
        // in total sees it hidden.
        _host.Seconds(0.55f);
        AssertColor(_gate.wrongColor, Background(WrongButton).Color);

        _host.Seconds(0.4f);
        Assert.False(GateObject.ActiveSelf);
        Assert.Equal(0, _passes);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SecondAnswer_ChangesNothing(bool firstIsRight)
    {
        Show();
        var first = firstIsRight ? CorrectButton : WrongButton;
        var second = firstIsRight ? WrongButton : CorrectButton;

        _gate.AnswerButton(first);
        // Follows the first answer with no frame between, so the gate must note an answer at once
        // and not at its next update. The wait of 1.2 seconds outlasts both the delayed action and
        // the closing.
        _gate.AnswerButton(second);
        _host.Seconds(1.2f);

        Assert.Equal(firstIsRight ? 1 : 0, _passes);
        Assert.Equal(_gate.normalColor, Background(second).Color);
    }

    [Fact]
    public void AnAnswerDuringTheAppearance_Counts()
    {
        Show();
        _gate.AnswerButton(CorrectButton);
        _host.Seconds(0.6f);

        Assert.Equal(1, _passes);
    }

    [Fact]
    public void CancelDuringTheAppearance_DoesNothing_LaterItHidesWithoutTheAction()
    {
        Show();
        _host.Seconds(0.1f);
        // At 0.1 seconds the window is still swinging in, so this cancel is dropped, not kept for
        // later: the gate is still up half a second on.
        _gate.CancelGate();
        _host.Seconds(0.5f);
        Assert.True(GateObject.ActiveSelf);

        _gate.CancelGate();
        _host.Seconds(0.4f);
        Assert.False(GateObject.ActiveSelf);
        Assert.Equal(0, _passes);
    }

    [Fact]
    public void AnswerWhileTheWindowCloses_IsIgnored()
    {
        Show();
        _host.Seconds(0.4f);
        _gate.CancelGate();
        // No frame passes between cancel and answer, so closing must block answers from the moment
        // of the call.
        _gate.AnswerButton(CorrectButton);
        _host.Seconds(1f);

        Assert.Equal(0, _passes);
    }

    [Fact]
    public void ShowGateWhileAnimating_IsIgnoredAndItsActionLost()
    {
        Show();
        var question = _gate.problem!.Text;
        var other = 0;
        // Comes while the first question is still swinging in. The question stays, and the answer
        // runs the first action once and this one not at all.
        _gate.ShowGate(() => other++);

        Assert.Equal(question, _gate.problem.Text);
        _gate.AnswerButton(CorrectButton);
        _host.Seconds(1f);
        Assert.Equal((1, 0), (_passes, other));
    }

    [Fact]
    public void ReopenedGate_AsksAfreshWithPlainButtons()
    {
        Show();
        _host.Seconds(0.4f);
        _gate.AnswerButton(WrongButton);
        _host.Seconds(1f);
        Assert.False(GateObject.ActiveSelf);
        // One second of the lock has already passed, so a further full lock surely outlasts it;
        // otherwise the next Show would be refused.
        _host.Seconds(ParentController.WrongAnswerLockSeconds);

        Show();
        Assert.All(Enumerable.Range(0, 4), i => Assert.Equal(_gate.normalColor, Background(i).Color));
        _gate.AnswerButton(CorrectButton);
        _host.Seconds(0.6f);
        Assert.Equal(1, _passes);
    }

    [Fact]
    public void ShowGateSoonAfterAnAnswer_DoesNotRunTheNewActionUnanswered()
    {
        Show();
        _host.Seconds(0.4f);
        _gate.AnswerButton(CorrectButton);
        _host.Seconds(0.1f);
        var other = 0;
        // The first answer's delayed action is still pending here. It must not trigger the new
        // action, and the gate must still be up a second later.
        _gate.ShowGate(() => other++);
        _host.Seconds(1f);

        Assert.Equal(0, other);
        Assert.True(GateObject.ActiveSelf);
    }

    [Fact]
    public void PressingTheButtons_AnswersThroughThePointer()
    {
        Show();
        // The window has settled by now, so the button's screen position is its final one when the
        // click is worked out.
        _host.Seconds(0.7f);

        _host.Click(ScreenCentre(_gate.answers[CorrectButton].SceneObject));
        _host.Seconds(0.6f);

        Assert.Equal(1, _passes);
    }

    [Fact]
    public void PressingClose_HidesTheGate()
    {
        Show();
        _host.Seconds(0.7f);

        _host.Click(ScreenCentre(_gate.Window!.SceneObject.FindChild("Close")!));
        _host.Seconds(0.4f);

        Assert.False(GateObject.ActiveSelf);
        Assert.Equal(0, _passes);
    }

    [Theory]
    [InlineData(1, ParentController.WrongAnswerLockSeconds)]
    [InlineData(2, ParentController.WrongAnswerLockSeconds)]

    // The third wrong answer in a row shuts the gate for a minute.
    [InlineData(3, ParentController.LongLockSeconds)]

    // Every further one too, until a right answer.
    [InlineData(4, ParentController.LongLockSeconds)]
    public void WrongAnswers_KeepTheGateShut_TenSeconds_OrAMinuteFromTheThirdInARow(int wrongAnswers, float shutSeconds)
    {
        AnswerWrongTimes(wrongAnswers);

        // A second after the last wrong answer; shut until a second before the end, open just after it.
        _host.Seconds(shutSeconds - 2f);
        // Asking while shut must not lengthen the lock: the next check counts from the wrong
        // answer, not from this call.
        Show();
        Assert.False(GateObject.ActiveSelf);
        Assert.True(_gate.IsShut);

        // For a lock of L seconds the refused call falls about L - 1 after the answer and this one
        // about L + 0.5.
        _host.Seconds(1.5f);
        Show();
        Assert.True(GateObject.ActiveSelf);
        Assert.False(_gate.IsShut);
    }

    [Fact]
    public void ARightAnswer_StartsTheCountOfWrongAnswersAfresh()
    {
        // Two wrong answers, a right one, then one more wrong. Without the reset the last would be
        // the third in a row, and the gate would still be shut after the short lock.
        AnswerWrongTimes(2);
        _host.Seconds(ParentController.WrongAnswerLockSeconds);
        Show();
        _host.Seconds(0.4f);
        _gate.AnswerButton(CorrectButton);
        _host.Seconds(1f);

        AnswerWrongTimes(1);
        _host.Seconds(ParentController.WrongAnswerLockSeconds);

        Assert.False(_gate.IsShut);
        Assert.Equal(1, _gate.wrongInARow);
    }

    // Each wrong answer after the previous one's lock has run out; ends a second after the last answer.
    private void AnswerWrongTimes(int count)
    {
        // The gate must be open when this is called, since the first round doesn't wait.
        for (var i = 0; i < count; i++)
        {
            if (i > 0)
            {
                // Waits the long lock whatever the count, so the next Show is accepted. The count
                // of wrong answers has to survive this wait, or the third would not bring the long
                // lock.
                _host.Seconds(ParentController.LongLockSeconds);
            }

            Show();
            _host.Seconds(0.4f);
            _gate.AnswerButton(WrongButton);
            _host.Seconds(1f);
        }
    }

    private void Show()
    {
        // The gate may refuse the call without an error; a test that needs it open has to check or
        // wait first.
        _gate.ShowGate(() => _passes++);
        _host.Frames();
    }

    /// <summary>
    /// Compares channel by channel with a little slack, so float rounding doesn't fail a color. The
    /// checks for plain buttons use exact equality instead.
    /// </summary>
    private static void AssertColor(Engine.Graphics.ColorF expected, Engine.Graphics.ColorF actual)
    {
        const float Tolerance = 1e-5f;
        Assert.True(
            MathF.Abs(expected.R - actual.R) < Tolerance && MathF.Abs(expected.G - actual.G) < Tolerance
                && MathF.Abs(expected.B - actual.B) < Tolerance && MathF.Abs(expected.A - actual.A) < Tolerance,
            $"Expected {expected}, got {actual}");
    }

    /// <summary>
    /// Relies on the background being the first child beside the label; another child placed before
    /// it would break the color checks.
    /// </summary>
    private Image Background(int button) => _gate.answers[button].SceneObject.Parent!.Children[0].GetComponent<Image>()!;

    private System.Numerics.Vector2 ScreenCentre(SceneObject obj)
    {
        var canvas = _host.Runtime.Scenes.FindFirst<UiCanvas>()!;
        return canvas.WorldToScreen(new System.Numerics.Vector2(obj.Position.X, obj.Position.Y));
    }
}
