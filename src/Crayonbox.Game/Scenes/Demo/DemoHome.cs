/*
 * Responds to the demo's buttons and slider. Whoever builds the scene fills in the properties
 * first, and Start then attaches the listeners that act on them. Button presses go through Clicked
 * before they change anything on screen, while the slider acts on the swatch directly.
 */
using Crayonbox.Engine.Audio;
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Tweening;
using Crayonbox.Engine.Ui;
using Crayonbox.Game.Scenes.Ui;

namespace Crayonbox.Game.Scenes.Demo;

/// <summary>
/// The demo's behaviour: buttons play a click and tween, the slider sizes the swatch, and two
/// buttons switch between the home and gallery views. Each click is logged, so window tests can
/// wait for it.
/// </summary>
public sealed class DemoHome : Behaviour
{
    private static readonly ColorF[] Backgrounds = [Theme.Background, ColorF.FromHex("#D9F0FF"), ColorF.FromHex("#E4F7DF")];
    private int _backgroundIndex;

    public SoundPlayer? Sound { get; set; }

    public SoundClip? Click { get; set; }

    public Image? Background { get; set; }

    public SceneObject? Home { get; set; }

    public SceneObject? Gallery { get; set; }

    public Label? Title { get; set; }

    public Image? Swatch { get; set; }

    public Slider? Size { get; set; }

    public PushButton? Play { get; set; }

    public PushButton? More { get; set; }

    public PushButton? Back { get; set; }

    public int Clicks { get; private set; }

    public override void Start()
    {
        Play?.OnClick.AddListener(OnPlay);
        More?.OnClick.AddListener(() => Show(gallery: true, "More"));
        Back?.OnClick.AddListener(() => Show(gallery: false, "Back"));
        // The 0.5 offset keeps the swatch visible at value 0, and a value of 0.5 gives its natural
        // size, 1.
        Size?.OnValueChanged.AddListener(value => Swatch?.SceneObject.DoScale(0.5f + value, 0.15f));
    }

    private void OnPlay()
    {
        Clicked("Play");
        // The index moves on before it is used, so the first click shows the second color; with
        // three colors it runs 1, 2, 0.
        _backgroundIndex = (_backgroundIndex + 1) % Backgrounds.Length;
        Background?.DoColor(Backgrounds[_backgroundIndex], 0.25f);
        if (Swatch is { } swatch)
        {
            swatch.SceneObject.DoRotate(swatch.SceneObject.LocalRotation + 90f, 0.4f).SetEase(Ease.OutBack);
        }

        if (Title is { } title)
        {
            // The scale jumps to a fixed 1.15 and settles back to 1, so quick repeated clicks do
            // not add up.
            title.SceneObject.LocalScale = new System.Numerics.Vector3(1.15f);
            title.SceneObject.DoScale(1f, 0.35f).SetEase(Ease.OutBack);
        }
    }

    private void Show(bool gallery, string button)
    {
        Clicked(button);
        Home?.SetActive(!gallery);
        Gallery?.SetActive(gallery);
    }

    private void Clicked(string button)
    {
        // Counted before the line is logged, so a test that waits for the line finds the new
        // count; the view switches only afterwards.
        Clicks++;
        Sound?.PlayOneShot(Click);
        Log.Info($"[Demo] Clicked {button}");
    }
}
