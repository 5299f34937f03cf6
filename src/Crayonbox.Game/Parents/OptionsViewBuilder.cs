using System.Numerics;
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Ui;
using Crayonbox.Game.Access;
using Crayonbox.Game.App;
using Crayonbox.Game.Content;
using Crayonbox.Game.Home;
using Crayonbox.Game.Localization;
using Crayonbox.Game.Replay;
using Crayonbox.Game.Ui;

namespace Crayonbox.Game.Parents;

/// <summary>
/// The parents' view, reached through the gate: language buttons, the volume slider, the privacy
/// policy, rating the app, the maker's other app, the full-screen and child-lock switches, the
/// deleted drawings, the folder of shared pictures, what the app is, and the access options. Nothing in it asks the
/// gate again. The card fills the window below the title; its blocks sit in two columns where it
/// is wide and scroll in one where it is narrow.
/// </summary>
public static class OptionsViewBuilder
{
    /// <summary>The deleted drawings, a parents' view reached from the options.</summary>
    public const string BinView = "bin";

    private const float CardTop = 120f;
    private const float TitleTop = 6f;

    /// <summary>Clear of the corner buttons: the outer one's centre at 80, the inner one's at 190, both 96 wide.</summary>
    private const float TitleSide = 250f;
    private const float CardSide = 20f;
    private const float CardBottom = 16f;
    private const float CardInset = 24f;
    internal const float HeadingHeight = 56f;
    private const float CurrentHeight = 44f;
    private static readonly Vector2 LanguageButtonSize = new(176, 76);
    private static readonly Vector2 LinkButtonSize = new(280, 76);
    private static readonly Vector2 ButtonSpacing = new(20, 10);

    /// <summary>Link captions a little under body size, so the longest words of every language fit.</summary>
    internal const float LinkTextSize = 26f;
    private const float VolumeIcon = 64f;

    /// <summary>Builds the view; the language buttons go onto <paramref name="units"/>; returns the view and its slider.</summary>
    public static SceneObject Build(SceneObject parent, ContentLibrary content, Controller controller, IReadOnlyList<LanguageUnit> units, out Slider volume, out Label currentLanguage, ChildLockController childLock, AccessController access)
    {
        var view = UiFactory.Stretch("OptionsView", parent);
        view.AddComponent<ParentsView>();
        var home = UiFactory.RoundButton("Home", view, content.Icons.GetValueOrDefault("home"), Theme.Secondary, new Vector2(0, 1), new Vector2(80, -70));
        home.OnClick.AddListener(() => HomeViewBuilder.Click(() => controller.SetViewTo(Controller.MainView)));
        // The title takes the room between the two buttons in each upper corner, down to the card.
        var title = UiFactory.Rect("Title", view, new Vector2(0.5f, 1), new Vector2(0, -TitleTop), new Vector2(-2 * TitleSide, CardTop - TitleTop), new Vector2(0.5f, 1));
        title.Rect!.AnchorMin = new Vector2(0, 1);
        title.Rect.AnchorMax = Vector2.One;
        UiFactory.LocalText("Text", title, "for_parents", "For parents", Theme.TitleSize, Theme.Ink);

        var card = UiFactory.Stretch("Card", view);
        card.Rect!.SizeDelta = new Vector2(-2 * CardSide, -(CardTop + CardBottom));
        card.Rect.AnchoredPosition = new Vector2(0, (CardBottom - CardTop) / 2);
        UiFactory.Panel("Face", card, Theme.Paper, Theme.CornerRadius * 1.5f);
        var viewport = UiFactory.Stretch("Viewport", card, CardInset);
        var scroll = viewport.AddComponent<ScrollView>();
        var blocks = UiFactory.Rect("Blocks", viewport, new Vector2(0, 1), Vector2.Zero, Vector2.Zero);
        scroll.Content = blocks.Rect;
        var layout = blocks.AddComponent<OptionsLayout>();

        // In the card's margin, right of the blocks, a bar shows where the card has more below.
        UiFactory.ScrollBar(scroll, CardInset / 2);

        var languages = Block(blocks, "Languages", "language", "Language", LanguageButtonSize, out var languageGrid);
        var current = UiFactory.Rect("CurrentBox", languages, new Vector2(0, 1), new Vector2(0, -HeadingHeight), new Vector2(0, CurrentHeight), new Vector2(0, 1));
        current.Rect!.AnchorMax = Vector2.One;
        currentLanguage = UiFactory.Text("Current", current, string.Empty, Theme.BodySize, Theme.Primary);
        for (var i = 0; i < units.Count; i++)
        {
            units[i].button = UiFactory.TextButton("Language_" + units[i].language, languageGrid, units[i].name, Theme.TileFace(i), new Vector2(0, 1), Vector2.Zero, LanguageButtonSize);
            ChosenMark.On(units[i].button!, content.Icons.GetValueOrDefault("yes"));
        }

        var volumeBlock = Block(blocks, "Volume", "volume", "Volume", Vector2.Zero, out _);
        var row = UiFactory.Rect("VolumeRow", volumeBlock, new Vector2(0, 1), new Vector2(0, -HeadingHeight), new Vector2(0, Theme.SmallestTarget), new Vector2(0, 1));
        row.Rect!.AnchorMax = Vector2.One;
        UiFactory.Picture("VolumeIcon", UiFactory.Rect("VolumeIconBox", row, new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(VolumeIcon)), content.Icons.GetValueOrDefault("volume"));

        // The slider starts half a handle past the icon, so its handle at zero leaves the icon clear.
        volume = UiFactory.Slider("Volume", row, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(0, Theme.SmallestTarget), Theme.Success);
        var sliderRect = volume.SceneObject.Rect!;
        var left = 12 + VolumeIcon + 16 + (Theme.SmallestTarget / 2);
        sliderRect.AnchorMin = new Vector2(0, 0.5f);
        sliderRect.AnchorMax = new Vector2(1, 0.5f);
        sliderRect.SizeDelta = new Vector2(-(left + (Theme.SmallestTarget / 2)), Theme.SmallestTarget);
        sliderRect.AnchoredPosition = new Vector2((left - (Theme.SmallestTarget / 2)) / 2, 0);
        volume.OnValueChanged.AddListener(controller.SliderUpdateAudioVolume);

        var links = UiFactory.Rect("Links", blocks, new Vector2(0, 1), Vector2.Zero, Vector2.Zero);
        var linkGrid = Grid(links, LinkButtonSize);
        LinkButton(linkGrid, "privacy_policy", "Privacy policy", Theme.Secondary, controller.GoPrivacyPolicy);
        LinkButton(linkGrid, "rate_app", "Rate the app", Theme.Sunny, controller.GoRateApp);
        LinkButton(linkGrid, "other_app", "Our other app", Theme.Violet, controller.GoOtherApp);
        LinkButton(linkGrid, "fullscreen", "Full screen", Theme.Primary, () => Engine.Runtime.Current!.RequestFullScreenToggle());
        var lockSwitch = LinkButton(linkGrid, "child_lock", "Child lock", Theme.Ink, childLock.Toggle);

        // The mark at the switch's end shows the lock is on.
        childLock.onMark = UiFactory.Rect("On", lockSwitch.SceneObject, new Vector2(1, 0.5f), new Vector2(-28, 0), new Vector2(44), new Vector2(0.5f, 0.5f));
        UiFactory.Picture("Icon", childLock.onMark, content.Icons.GetValueOrDefault("yes"));
        LinkButton(linkGrid, "deleted_drawings", "Deleted drawings", Theme.Danger, () => controller.SetViewTo(BinView));
        LinkButton(linkGrid, "open_pictures", "Open my pictures", Theme.Success, controller.OpenMyPictures);
        var about = AboutBuilder.Build(view, content);
        LinkButton(linkGrid, "about", "About", Theme.Secondary, () => about.SetActive(true));
        LinkButton(linkGrid, "films", "Films of the coloring", Theme.Primary, () => controller.SetViewTo(FilmsViewBuilder.ViewName));

        layout.Languages = new OptionsBlock(languages.Rect!, HeadingHeight + CurrentHeight, languageGrid.GetComponent<GridLayout>());
        layout.Volume = new OptionsBlock(volumeBlock.Rect!, HeadingHeight + Theme.SmallestTarget, null);
        layout.Links = new OptionsBlock(links.Rect!, 0, linkGrid.GetComponent<GridLayout>());
        layout.Access = AccessCardBuilder.Build(blocks, content, access);
        return view;
    }

    /// <summary>A block with a heading and, when <paramref name="cell"/> is given, a grid for its buttons.</summary>
    internal static SceneObject Block(SceneObject blocks, string name, string key, string text, Vector2 cell, out SceneObject grid)
    {
        var block = UiFactory.Rect(name, blocks, new Vector2(0, 1), Vector2.Zero, Vector2.Zero);
        var heading = UiFactory.Rect("Heading", block, new Vector2(0, 1), Vector2.Zero, new Vector2(0, HeadingHeight), new Vector2(0, 1));
        heading.Rect!.AnchorMax = Vector2.One;
        UiFactory.LocalText("Text", heading, key, text, Theme.HeadingSize, Theme.Ink);
        grid = Grid(block, cell);
        return block;
    }

    private static SceneObject Grid(SceneObject block, Vector2 cell)
    {
        var grid = UiFactory.Rect("Grid", block, new Vector2(0, 1), Vector2.Zero, Vector2.Zero);
        var layout = grid.AddComponent<GridLayout>();
        layout.CellSize = cell;
        layout.Spacing = ButtonSpacing;
        return grid;
    }

    private static PushButton LinkButton(SceneObject grid, string key, string text, ColorF face, Action action)
    {
        var button = UiFactory.TextButton("Link_" + key, grid, text, face, new Vector2(0, 1), Vector2.Zero, LinkButtonSize);
        var caption = button.SceneObject.GetComponentInChildren<Label>()!;
        caption.FontSize = LinkTextSize;
        caption.SceneObject.AddComponent<MultiText>().text_key = key;
        button.OnClick.AddListener(() => HomeViewBuilder.Click(action));
        return button;
    }
}
