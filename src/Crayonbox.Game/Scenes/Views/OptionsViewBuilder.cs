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
/// policy, rating the app, the maker's other app and the full-screen switch.
/// </summary>
public static class OptionsViewBuilder
{
    public const string OtherAppCode = "MoreGames2";

    private static readonly Vector2 CardSize = new(1160, 560);
    private static readonly Vector2 LanguageButtonSize = new(220, 64);
    private static readonly Vector2 LinkButtonSize = new(440, 76);
    private const float ColumnX = 280f;

    /// <summary>Builds the view; the language buttons go onto <paramref name="units"/>; returns the view and its slider.</summary>
    public static SceneObject Build(SceneObject parent, ContentLibrary content, Controller controller, IReadOnlyList<LanguageUnit> units, out Slider volume, out Label currentLanguage)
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
        LinkButton(others, 2, "other_app", "Our other app", Theme.Violet, () => controller.ClickOnAds(OtherAppCode));
        LinkButton(others, 3, "fullscreen", "Full screen", Theme.Primary, () =>
        {
            var screen = Engine.Runtime.Current!.Screen;
            screen.FullScreen = !screen.FullScreen;
        });
        return view;
    }

    private static void Heading(SceneObject column, string key, string text)
    {
        var box = UiFactory.Rect("Heading", column, new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(500, 56));
        UiFactory.LocalText("Text", box, key, text, Theme.HeadingSize, Theme.Ink);
    }

    private static void LinkButton(SceneObject column, int row, string key, string text, ColorF face, Action action)
    {
        var button = UiFactory.TextButton("Link_" + key, column, text, face, new Vector2(0.5f, 0.5f), new Vector2(0, 30 - (row * (LinkButtonSize.Y + 16))), LinkButtonSize);
        button.SceneObject.GetComponentInChildren<Label>()!.SceneObject.AddComponent<MultiText>().text_key = key;
        button.OnClick.AddListener(() => HomeViewBuilder.Click(action));
    }
}
