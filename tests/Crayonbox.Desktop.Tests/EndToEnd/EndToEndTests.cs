using System.Globalization;
using System.Text.RegularExpressions;
using Crayonbox.Engine.Graphics;
using Crayonbox.Game.Parents;
using Crayonbox.Game.Ui;

namespace Crayonbox.Desktop.Tests.EndToEnd;

/// <summary>The app as a person uses it, in a real window: pressed with xdotool, checked in screenshots and in its data folder.</summary>
public sealed partial class EndToEndTests
{
    private static readonly Color32 TitleColor = Color32.FromColor(Theme.Primary);

    [SkippableFact]
    public void Start_GoesThroughTheSplash_ToTheHomeView()
    {
        using var session = new WindowSession();

        Assert.True(session.App.Log.IndexOf("Splash Finished", StringComparison.Ordinal) < session.App.Log.IndexOf("[MyLog] View main", StringComparison.Ordinal));
        AssertHome(session);
    }

    [SkippableFact]
    public void Gate_StaysClosedOnAWrongAnswer_AndOpensTheOptionsOnTheRightOne()
    {
        using var session = new WindowSession(environment: WindowSession.Developer);

        var right = OpenGate(session);
        session.Click("Gate/Answer" + ((right + 1) % 4), delay: ParentController.AnswerSeconds);

        // The twin draws its own questions, so only the window tells: the gate's dim backdrop would hide the title's color.
        Assert.DoesNotContain("[MyLog] View options", session.App.Log, StringComparison.Ordinal);
        AssertHome(session);

        // Shut for a while after the wrong answer: the dimmed lock takes no tap.
        var asked = AnswerLine().Count(session.App.Log);
        var shut = session.App.LineCount;
        session.Click("MainView/Parents");
        Assert.Equal(asked, AnswerLine().Count(session.App.Log));
        session.Twin.Wait(ParentController.WrongAnswerLockSeconds);
        session.App.WaitForLine("[Gate] Open again", TimeSpan.FromSeconds(2 * ParentController.WrongAnswerLockSeconds), shut);

        right = OpenGate(session);
        session.Click("Gate/Answer" + right, "[MyLog] View options", ParentController.AnswerSeconds);
    }

    /// <summary>Opens the gate from home's lock button and reads the right answer's button from the developer log line.</summary>
    internal static int OpenGate(WindowSession session)
    {
        var from = session.App.LineCount;
        session.Click("MainView/Parents", "[Gate] Answer index");
        Assert.True(session.App.LineCount > from);
        var right = LastRightAnswer(session);
        AlignTwinGate(session.Twin.Gate, right);
        return right;
    }

    /// <summary>The right answer's button of the question the window asked last, from its developer log line.</summary>
    internal static int LastRightAnswer(WindowSession session)
    {
        var answers = AnswerLine().Matches(session.App.Log);
        Assert.True(answers.Count > 0);
        return int.Parse(answers[^1].Groups[1].Value, CultureInfo.InvariantCulture);
    }

    /// <summary>Moves the twin's right answer onto the window's button, so both take the same way after a click.</summary>
    internal static void AlignTwinGate(ParentController gate, int right)
    {
        var sum = gate.correct_solve.ToString(CultureInfo.InvariantCulture);
        var at = gate.answers.FindIndex(a => a.Text == sum);
        (gate.answers[at].Text, gate.answers[right].Text) = (gate.answers[right].Text, gate.answers[at].Text);
    }

    // Polls, since the gate's fade-out may still run on a loaded machine when the first picture is taken.
    private static void AssertHome(WindowSession session)
    {
        var title = session.PointOf("MainView/Title");
        DataFolder.WaitUntil(() => session.Shot().ShareNear(title.X, title.Y, 45, TitleColor) > 0.03, "the title's color over 3 % around the title", session.App);
    }

    [GeneratedRegex(@"\[Gate\] Answer index (\d)")]
    private static partial Regex AnswerLine();
}
