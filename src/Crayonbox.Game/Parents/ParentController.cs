using System.Globalization;
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Tweening;
using Crayonbox.Engine.Ui;
using Crayonbox.Game.Diagnostics;

namespace Crayonbox.Game.Parents;

/// <summary>
/// The parental gate: an overlay asking an addition question with four answers. A correct answer
/// runs the guarded action; a wrong answer or closing the window drops it. A wrong answer shuts
/// the gate for a while, so tapping the same button again and again does not get a child in; the
/// buttons that open the gate show it dimmed meanwhile.
/// </summary>
public sealed class ParentController : Singleton<ParentController>
{
    /// <summary>Base duration of the window's animations, in seconds.</summary>
    public const float animateTime = 0.3f;

    /// <summary>How long an answer's color shows before the action runs and the gate hides.</summary>
    public const float AnswerSeconds = 0.5f;

    /// <summary>How long a wrong answer keeps the gate shut, in seconds of real time.</summary>
    public const float WrongAnswerLockSeconds = 10f;

    /// <summary>How long the gate stays shut after <see cref="WrongAnswersForLongLock"/> wrong answers in a row.</summary>
    public const float LongLockSeconds = 60f;

    public const int WrongAnswersForLongLock = 3;

    /// <summary>How much of the lock shows while the gate is shut.</summary>
    public const float ShutAlpha = 0.35f;

    private const float StartScale = 0.3f;
    private const float StartRotation = 45f;

    /// <summary>The full-screen overlay; it carries a <see cref="GroupOpacity"/>.</summary>
    public UiRect? Gate;

    /// <summary>The question window inside <see cref="Gate"/>.</summary>
    public UiRect? Window;

    public Label? problem;

    /// <summary>The four answer labels; the first child of each label's parent is its background image.</summary>
    public List<Label> answers = [];

    public ColorF normalColor = ColorF.White;

    public ColorF correctColor = new(0.45f, 0.8f, 0.35f);

    public ColorF wrongColor = new(0.95f, 0.4f, 0.35f);

    /// <summary>Set while the gate is appearing or disappearing.</summary>
    public bool animating;

    public int correct_solve;

    /// <summary>Set once the current question has been answered (or closed); further answers are ignored.</summary>
    public bool answered;

    /// <summary>Wrong answers since the last right one.</summary>
    public int wrongInARow;

    /// <summary>The groups of the buttons that open the gate; dimmed and deaf to taps while it is shut.</summary>
    public List<GroupOpacity> locks = [];

    private ParentPassAction? _parentPassAction;

    private float _shutUntil = float.NegativeInfinity;
    private bool _wasShut;

    /// <summary>True while a wrong answer keeps the gate from opening.</summary>
    public bool IsShut => Runtime.Clock.RealtimeSinceStartup < _shutUntil;

    /// <summary>True while the gate is on screen.</summary>
    public bool IsOpen => Gate is { SceneObject.ActiveSelf: true };

    public override void Start() => SetGateActive(false);

    public override void Update()
    {
        var open = !IsShut;
        if (open && _wasShut)
        {
            Log.Info("[Gate] Open again");
        }

        _wasShut = !open;
        foreach (var group in locks)
        {
            group.Alpha = open ? 1f : ShutAlpha;
            group.Interactable = open;
        }
    }

    /// <summary>Shows the gate with a new question; <paramref name="passAction"/> runs after a correct answer.</summary>
    public void ShowGate(ParentPassAction passAction)
    {
        if (animating || Gate is null || Window is null)
        {
            return;
        }

        if (IsShut)
        {
            Log.Info("[Gate] Shut after a wrong answer");
            return;
        }

        // A pending run or hide belongs to the question being replaced: left alone, it would run the
        // new action without an answer.
        CancelInvoke(nameof(InvokePassAction));
        CancelInvoke(nameof(HideGate));
        SetGateActive(true);
        var group = Gate.GetComponent<GroupOpacity>();
        var window = Window.SceneObject;
        Runtime.Tweens.Kill(window);
        if (group is not null)
        {
            Runtime.Tweens.Kill(group);
            group.Alpha = 0;
            group.DoFade(1, animateTime);
        }

        window.LocalScale = new(StartScale);
        window.LocalRotation = StartRotation;
        window.DoScale(1f, animateTime).OnComplete(OnCompleteGate);
        window.DoRotate(0, 2 * animateTime).SetEase(Ease.OutBack);

        answered = false;
        _parentPassAction = passAction;
        GenerateProblem();
    }

    /// <summary>The answer button with index <paramref name="id"/> (0 to 3) was pressed.</summary>
    public void AnswerButton(int id)
    {
        if (answered || id < 0 || id >= answers.Count)
        {
            return;
        }

        var right = answers[id].Text == correct_solve.ToString(CultureInfo.InvariantCulture);
        Background(answers[id])?.DoColor(right ? correctColor : wrongColor, AnswerSeconds);
        if (right)
        {
            wrongInARow = 0;
            Invoke(nameof(InvokePassAction), AnswerSeconds);
        }
        else
        {
            _parentPassAction = null;
            wrongInARow++;
            var seconds = wrongInARow >= WrongAnswersForLongLock ? LongLockSeconds : WrongAnswerLockSeconds;
            _shutUntil = Runtime.Clock.RealtimeSinceStartup + seconds;
        }

        answered = true;
        Invoke(nameof(HideGate), AnswerSeconds);
    }

    /// <summary>The window's close button.</summary>
    public void CancelGate() => HideGate();

    public void HideGate()
    {
        if (animating || Gate is null || Window is null)
        {
            return;
        }

        animating = true;

        // A closing window takes no answers: a tap during the hiding must not run the action.
        answered = true;
        var window = Window.SceneObject;
        if (Gate.GetComponent<GroupOpacity>() is { } group)
        {
            group.DoFade(0, animateTime);
        }

        window.DoScale(StartScale, animateTime).OnComplete(() => SetGateActive(false));
        window.DoRotate(-StartRotation, animateTime);
    }

    public void InvokePassAction() => _parentPassAction?.Invoke();

    public void SetGateActive(bool isActive)
    {
        animating = isActive;
        if (Gate is null)
        {
            return;
        }

        Gate.SceneObject.SetActive(isActive);
        if (isActive)
        {
            Gate.SceneObject.SetAsLastSibling();
        }
    }

    /// <summary>Draws a new question and puts its values on the answer buttons.</summary>
    public void GenerateProblem()
    {
        var question = GateProblem.Generate(Runtime.Random);
        correct_solve = question.Sum;

        // Lets the window tests answer; only with the developer switch on, so a child cannot read it.
        if (DeveloperSwitch.IsOn)
        {
            Log.Info("[Gate] Answer index " + question.ButtonValues.ToList().IndexOf(question.Sum).ToString(CultureInfo.InvariantCulture));
        }

        if (problem is not null)
        {
            problem.Text = question.Question;
        }

        for (var i = 0; i < answers.Count; i++)
        {
            answers[i].Text = question.ButtonValues[i % GateProblem.AnswerCount].ToString(CultureInfo.InvariantCulture);
            if (Background(answers[i]) is { } background)
            {
                Runtime.Tweens.Kill(background);
                background.Color = normalColor;
            }
        }
    }

    public void OnCompleteGate() => animating = false;

    private static Image? Background(Label answer) =>
        answer.SceneObject.Parent is { Children.Count: > 0 } button ? button.Children[0].GetComponent<Image>() : null;
}
