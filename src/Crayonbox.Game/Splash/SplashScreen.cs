using System.Collections;
using System.Numerics;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Timing;
using Crayonbox.Engine.Ui;

namespace Crayonbox.Game.Splash;

/// <summary>
/// Drives the start-up scene: the letters fly up into place one after another while the hand
/// waves, and the main scene (scene 1) loads in the background; it replaces this scene once it
/// has loaded and the splash has run for at least <see cref="MinimumSeconds"/>.
/// </summary>
public sealed class SplashScreen : Behaviour
{
    public const int MainSceneIndex = 1;
    public const float MinimumSeconds = 2f;
    public const int TargetFrameRate = 90;

    /// <summary>Progress at which a held-back load has built everything and waits for activation.</summary>
    private const float LoadedProgress = 0.9f;
    private const float Overshoot = 1.70158f;

    /// <summary>Parent whose direct children are the letters, in child order.</summary>
    public UiRect? lettersParent;

    /// <summary>Start delay between one letter and the next, in seconds.</summary>
    public float letterDelay = 0.1f;

    /// <summary>Duration of one letter's flight, in seconds.</summary>
    public float letterDuration = 1.4f;

    /// <summary>How far below its resting place a letter starts, in user-interface units.</summary>
    public float letterStartOffset = 150f;

    /// <summary>The hand picture, rotated about its pivot.</summary>
    public UiRect? handPivot;

    /// <summary>Largest angle of the hand's swing to either side, in degrees.</summary>
    public float handAmplitude = 40f;

    /// <summary>Time of one swing from one side to the other, in seconds.</summary>
    public float handHalfPeriod = 0.2f;

    private UiRect?[] _letters = [];
    private UiRect? _hand;
    private Image?[] _letterImages = [];

    /// <summary>The out-back ease: 0 at 0, 1 at 1, a peak of about 1.1 near 0.58.</summary>
    public static float EaseOutBack(float t)
    {
        var u = t - 1f;
        return 1f + ((Overshoot + 1f) * u * u * u) + (Overshoot * u * u);
    }

    public override void Awake()
    {
        Runtime.Clock.TargetFrameRate = TargetFrameRate;
        if (lettersParent is not null)
        {
            var children = lettersParent.SceneObject.Children;
            _letters = new UiRect?[children.Count];
            _letterImages = new Image?[children.Count];
            for (var i = 0; i < children.Count; i++)
            {
                _letters[i] = children[i].Rect;
                _letterImages[i] = children[i].GetComponent<Image>();
                _letterImages[i]?.Alpha = 0f;
            }
        }
        else
        {
            Log.Warning("lettersParent is not assigned in SplashScreen!");
            _letters = [];
            _letterImages = [];
        }

        _hand = handPivot;
    }

    public override void Start()
    {
        StartRoutine(LoadMainScene());
        for (var i = 0; i < _letters.Length; i++)
        {
            if (_letters[i] is { } letter)
            {
                StartRoutine(AnimateLetter(letter, _letterImages[i], letterDelay * i));
            }
        }

        if (_hand is not null)
        {
            StartRoutine(AnimateHand());
        }
    }

    public IEnumerator LoadMainScene()
    {
        if (Runtime.Scenes.SceneCount < 2)
        {
            yield break;
        }

        var load = Runtime.Scenes.LoadSceneAsync(MainSceneIndex);
        load.AllowSceneActivation = false;
        var timer = 0f;
        while (true)
        {
            if (load.Progress >= LoadedProgress && timer >= MinimumSeconds)
            {
                Log.Info("Splash Finished");
                load.AllowSceneActivation = true;
                yield break;
            }

            timer += Runtime.Clock.DeltaTime;
            yield return null;
        }
    }

    public IEnumerator AnimateLetter(UiRect letter, Image? img, float delay)
    {
        var target = letter.AnchoredPosition;
        var start = target - new Vector2(0f, letterStartOffset);
        var startRotation = letter.SceneObject.LocalRotation;
        letter.AnchoredPosition = start;

        // Even without a delay the flight begins in the next frame.
        yield return delay > 0f ? new WaitForSeconds(delay) : null;

        var elapsed = 0f;
        while (elapsed < letterDuration)
        {
            elapsed += Runtime.Clock.DeltaTime;
            var t = Math.Clamp(elapsed / letterDuration, 0f, 1f);
            var e = EaseOutBack(t);
            letter.SceneObject.LocalRotation = startRotation + (360f * e);
            letter.AnchoredPosition = start + ((target - start) * e);
            img?.Alpha = t;
            yield return null;
        }

        letter.SceneObject.LocalRotation = startRotation + 360f;
        letter.AnchoredPosition = target;
        img?.Alpha = 1f;
    }

    public IEnumerator AnimateHand()
    {
        var omega = 2f * MathF.PI / (2f * handHalfPeriod);
        while (true)
        {
            _hand?.SceneObject.LocalRotation = -handAmplitude * MathF.Sin(omega * Runtime.Clock.Time);
            yield return null;
        }
    }
}
