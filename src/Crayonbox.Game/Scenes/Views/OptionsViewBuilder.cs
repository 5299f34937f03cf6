using System.Numerics;
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Ui;
using Crayonbox.Game.Content;
using Crayonbox.Game.Controllers;
using Crayonbox.Game.Localization;
using Crayonbox.Game.Scenes.Ui;

namespace Crayonbox.Game.Scenes.Views;

/// <summary>
/// The parents' view, reached through the gate: language buttons, the volume slider, the privacy
/// policy, rating the app, the maker's other app, the full-screen and child-lock switches, the
/// deleted drawings, the folder of shared pictures and what the app is. Nothing in it asks the
/// gate again.
/// </summary>
public static class OptionsViewBuilder
{
    /// <summary>The deleted drawings, a parents' view reached from the options.</summary>
    public const string BinView = "bin";

    private static readonly Vector2 CardSize = new(1160, 560);
    private static readonly Vector2 LanguageButtonSize = new(220, 64);
    private static readonly Vector2 LinkButtonSize = new(256, 72);
    private const float LinkGap = 12f;
    private const float ColumnX = 280f;

    /// <summary>Builds the view; the language buttons go onto <paramref name="units"/>; returns the view and its slider.</summary>
    public static SceneObject Build(SceneObject parent, ContentLibrary content, Controller controller, IReadOnlyList<LanguageUnit> units, out Slider volume, out Label currentLanguage, ChildLockController childLock)
    {
        var view = UiFactory.Stretch("OptionsView", parent);
        var home = UiFactory.RoundButton("Home", view, content.Icons.GetValueOrDefault("home"), Theme.Secondary, new Vector2(0, 1), new Vector2(80, -70));
        home.OnClick.AddListener(() => HomeViewBuilder.Click(() => controller.SetViewTo(Controller.MainView)));
        var title = UiFactory.Rect("Title", view, new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(700, 80));
        UiFactory.LocalText("Text", title, "for_parents", "For parents", Theme.TitleSize, Theme.Ink);

        var card = UiFactory.Centred("Card", view, new Vector2(0, -50), CardSize);
        UiFactory.Panel("Face", card, Theme.Paper, Theme.CornerRadius * 1.5f);

        var languages = UiFactory.Centred("Languages", card, new Vector2(-ColumnX, 0), new Vector2(540, 500));
        Heading(languages, "language", "Language");
        currentLanguage = UiFactory.Text("Current", UiFactory.Rect("CurrentBox", languages, new Vector2(0.5f, 1), new Vector2(0, -100), new Vector2(500, 44)), string.Empty, Theme.BodySize, Theme.Primary);
        for (var i = 0; i < units.Count; i++)
        {
            // Rows start below the current-language caption and fit five rows in the card.
            var place = new Vector2(((i % 2) - 0.5f) * (LanguageButtonSize.X + 20), 80 - ((i / 2) * (LanguageButtonSize.Y + 10)));
            units[i].button = UiFactory.TextButton("Language_" + units[i].language, languages, units[i].name, Theme.TileFace(i), new Vector2(0.5f, 0.5f), place, LanguageButtonSize);
        }

        var others = UiFactory.Centred("Others", card, new Vector2(ColumnX, 0), new Vector2(540, 500));
        Heading(others, "volume", "Volume");
        UiFactory.Picture("VolumeIcon", UiFactory.Rect("VolumeIconBox", others, new Vector2(0, 1), new Vector2(40, -98), new Vector2(64)), content.Icons.GetValueOrDefault("volume"));
        volume = UiFactory.Slider("Volume", others, new Vector2(0.5f, 1), new Vector2(40, -130), new Vector2(400, 64), Theme.Success);
        volume.OnValueChanged.AddListener(controller.SliderUpdateAudioVolume);

        LinkButton(others, 0, "privacy_policy", "Privacy policy", Theme.Secondary, controller.GoPrivacyPolicy);
        LinkButton(others, 1, "rate_app", "Rate the app", Theme.Sunny, controller.GoRateApp);
        LinkButton(others, 2, "other_app", "Our other app", Theme.Violet, controller.GoOtherApp);
        LinkButton(others, 3, "fullscreen", "Full screen", Theme.Primary, () => Engine.Runtime.Current!.RequestFullScreenToggle());
        var lockSwitch = LinkButton(others, 4, "child_lock", "Child lock", Theme.Ink, childLock.Toggle);

        // The mark at the switch's end shows the lock is on.
        childLock.onMark = UiFactory.Rect("On", lockSwitch.SceneObject, new Vector2(1, 0.5f), new Vector2(-28, 0), new Vector2(44), new Vector2(0.5f, 0.5f));
        UiFactory.Picture("Icon", childLock.onMark, content.Icons.GetValueOrDefault("yes"));
        LinkButton(others, 5, "deleted_drawings", "Deleted drawings", Theme.Danger, () => controller.SetViewTo(BinView));
        LinkButton(others, 6, "open_pictures", "Open my pictures", Theme.Success, controller.OpenMyPictures);
        var about = AboutBuilder.Build(view, content);
        LinkButton(others, 7, "about", "About", Theme.Secondary, () => about.SetActive(true));
        return view;
    }

    private static void Heading(SceneObject column, string key, string text)
    {
        var box = UiFactory.Rect("Heading", column, new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(500, 56));
        UiFactory.LocalText("Text", box, key, text, Theme.HeadingSize, Theme.Ink);
    }

    // Two buttons a row below the volume slider, in reading order.
    private static PushButton LinkButton(SceneObject column, int index, string key, string text, ColorF face, Action action)
    {
        var place = new Vector2(((index % 2) - 0.5f) * (LinkButtonSize.X + LinkGap), 40 - ((index / 2) * (LinkButtonSize.Y + LinkGap)));
        var button = UiFactory.TextButton("Link_" + key, column, text, face, new Vector2(0.5f, 0.5f), place, LinkButtonSize);
        button.SceneObject.GetComponentInChildren<Label>()!.SceneObject.AddComponent<MultiText>().text_key = key;
        button.OnClick.AddListener(() => HomeViewBuilder.Click(action));
        return button;
    }
}
