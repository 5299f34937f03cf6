/*
 * Builds the splash scene in steps: Build is an iterator, so nothing is created until the caller
 * enumerates it, and each yielded value is the progress so far. One letter is loaded per step,
 * then the last step adds the hand and the SplashScreen component, which receives the rectangles
 * of both. Missing pictures do not stop the build.
 */
using System.Numerics;
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Ui;

namespace Crayonbox.Game.Splash;

/// <summary>Scene 0: the word of letter pictures over a warm background and the waving hand.</summary>
public sealed class SplashSceneDefinition(SplashContent? content = null) : SceneDefinition
{
    public const int SceneIndex = 0;
    public const string Word = "Crayonbox";

    private static readonly ColorF Background = new(1f, 0.965f, 0.9f);
    private static readonly ColorF FallbackLetterColor = new(0.93f, 0.36f, 0.26f);
    private static readonly Vector2 LetterSize = new(110, 150);
    private const float LetterSpacing = 112f;
    private const float LettersY = 60f;
    private static readonly Vector2 HandSize = new(170, 170);
    private static readonly Vector2 HandPlace = new(0, -200);

    public override string Name => "splash";

    public override IEnumerable<float> Build(Scene scene)
    {
        var pictures = content ?? SplashContent.Find();
        var root = scene.CreateObject("SplashCanvas");
        root.AddComponent<UiCanvas>();
        Stretch(root.AddComponent<UiRect>());

        var background = new SceneObject("Background", root);
        Stretch(background.AddComponent<UiRect>());
        background.AddComponent<Image>().Color = Background;

        var letters = new SceneObject("Letters", root);
        var lettersRect = letters.AddComponent<UiRect>();
        lettersRect.SizeDelta = new Vector2(LetterSpacing * Word.Length, LetterSize.Y);
        lettersRect.AnchoredPosition = new Vector2(0, LettersY);
        for (var i = 0; i < Word.Length; i++)
        {
            AddLetter(letters, i, pictures.Letter(i, scene.Runtime.Log));
            // Dividing by one more than the letter count keeps 1 for the final step: nine letters
            // report 0.1 to 0.9.
            yield return (i + 1f) / (Word.Length + 1f);
        }

        var hand = new SceneObject("Hand", root);
        var handRect = hand.AddComponent<UiRect>();
        handRect.SizeDelta = HandSize;
        handRect.Pivot = new Vector2(0.5f, 0.1f); // swings about the wrist
        handRect.AnchoredPosition = HandPlace;
        // Without a picture the hand stays an empty rectangle, so handPivot is still set to a real
        // object below.
        if (pictures.Hand(scene.Runtime.Log) is { } handPicture)
        {
            var image = hand.AddComponent<Image>();
            image.Texture = handPicture;
            image.PreserveAspect = true;
        }

        var splash = root.AddComponent<SplashScreen>();
        // Both rectangles have to exist by now, which is why this component is added after the
        // letters and the hand.
        splash.lettersParent = lettersRect;
        splash.handPivot = handRect;
        yield return 1f;
    }

    /// <summary>
    /// Anchors at opposite corners with no size delta make the rectangle match its parent at
    /// whatever size that has.
    /// </summary>
    private static void Stretch(UiRect rect)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
    }

    private static void AddLetter(SceneObject parent, int index, Texture2D? picture)
    {
        var letter = new SceneObject("Letter" + index, parent);
        var rect = letter.AddComponent<UiRect>();
        rect.SizeDelta = LetterSize;
        // Centres the row on its parent: with nine letters, index 0 lands at -448, index 4 at 0
        // and index 8 at 448.
        rect.AnchoredPosition = new Vector2((index - ((Word.Length - 1) / 2f)) * LetterSpacing, 0);
        if (picture is not null)
        {
            var image = letter.AddComponent<Image>();
            image.Texture = picture;
            image.PreserveAspect = true;
        }
        else
        {
            // Without its picture the letter is still shown, as text.
            var label = letter.AddComponent<Label>();
            label.Text = Word[index].ToString();
            label.FontSize = 120;
            label.Color = FallbackLetterColor;
        }
    }
}
