/*
 * Builds the demo's object tree and hands the parts that react to input to one DemoHome component,
 * which does the rest at run time. Build creates that component early and fills in its properties
 * as each view is made. Both views hang under the same canvas root and fill it, so showing one
 * means hiding the other.
 */
using System.Numerics;
using Crayonbox.Engine.Audio;
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Ui;
using Crayonbox.Game.Scenes.Ui;

namespace Crayonbox.Game.Scenes.Demo;

/// <summary>
/// A first main scene that exercises the layers: a home view (title, buttons that play a click
/// and tween, a slider) and a second view with a scrolling grid, switched by buttons.
/// </summary>
public sealed class DemoScene : SceneDefinition
{
    private static readonly ColorF[] Tiles =
        [Theme.Primary, Theme.Secondary, Theme.Success, Theme.Violet, Theme.Danger, Theme.BackgroundAccent];

    public override string Name => "Demo";

    /// <summary>
    /// Each yielded number is the progress so far, rising to 1, and the code up to the next yield
    /// runs only when the caller asks for another value.
    /// </summary>
    public override IEnumerable<float> Build(Scene scene)
    {
        var root = scene.CreateObject("Canvas");
        root.AddComponent<UiCanvas>();
        var rootRect = root.AddComponent<UiRect>();
        rootRect.AnchorMin = Vector2.Zero;
        rootRect.AnchorMax = Vector2.One;
        var background = UiFactory.Panel("Background", root, Theme.Background, cornerRadius: 0);
        // The panel is only a backdrop, so it is kept from catching pointer input.
        background.RaycastTarget = false;
        var sound = root.AddComponent<SoundPlayer>();
        var demo = root.AddComponent<DemoHome>();
        demo.Sound = sound;
        demo.Click = DemoSounds.Click();
        demo.Background = background;
        yield return 0.3f;

        var home = UiFactory.Stretch("Home", root);
        demo.Home = home;
        demo.Title = UiFactory.Text("Title", UiFactory.Centred("TitleBox", home, new Vector2(0, 230), new Vector2(1000, 110)), "Crayonbox", Theme.TitleSize * 1.4f, Theme.Ink);
        demo.Play = UiFactory.TextButton("Play", home, "Play", Theme.Primary, new Vector2(0.5f), Vector2.Zero, new Vector2(340, 120));
        demo.More = UiFactory.TextButton("More", home, "Colors", Theme.Secondary, new Vector2(0.5f), new Vector2(420, 0), new Vector2(240, 100));
        var swatch = UiFactory.Centred("Swatch", home, new Vector2(0, -160), new Vector2(110, 110)).AddComponent<Image>();
        swatch.Color = Theme.Violet;
        swatch.CornerRadius = 28;
        swatch.RaycastTarget = false;
        demo.Swatch = swatch;
        demo.Size = BuildSlider(home);
        yield return 0.6f;

        var gallery = UiFactory.Stretch("Gallery", root);
        demo.Gallery = gallery;
        UiFactory.Text("Heading", UiFactory.Centred("HeadingBox", gallery, new Vector2(0, 290), new Vector2(800, 80)), "Colors", Theme.HeadingSize, Theme.Ink);
        demo.Back = UiFactory.TextButton("Back", gallery, "Back", Theme.Success, new Vector2(0.5f), new Vector2(-520, 290), new Vector2(200, 90));
        BuildGrid(gallery);
        // Hidden once it is complete, so the demo starts on the home view; DemoHome turns the two
        // on and off together.
        gallery.SetActive(false);
        yield return 1f;
    }

    private static Slider BuildSlider(SceneObject parent)
    {
        var track = UiFactory.Centred("Slider", parent, new Vector2(0, -290), new Vector2(520, 36));
        var trackImage = track.AddComponent<Image>();
        trackImage.Color = Theme.BackgroundAccent;
        trackImage.CornerRadius = 18;
        var fill = UiFactory.Panel("Fill", track, Theme.Primary, cornerRadius: 18);
        // The fill lies over the track, which carries the slider, so it must not take the pointer
        // from it.
        fill.RaycastTarget = false;
        var slider = track.AddComponent<Slider>();
        slider.FillRect = fill.SceneObject.Rect;
        // The middle value matches the swatch's starting size, since DemoHome scales it by 0.5
        // plus the value.
        slider.Value = 0.5f;
        return slider;
    }

    private static void BuildGrid(SceneObject parent)
    {
        var viewport = UiFactory.Centred("Scroll", parent, new Vector2(0, -40), new Vector2(900, 500));
        var viewportImage = viewport.AddComponent<Image>();
        viewportImage.Color = Theme.Paper;
        viewportImage.CornerRadius = Theme.CornerRadius;
        var scroll = viewport.AddComponent<ScrollView>();
        // Hung from the top centre of the viewport. The width is four cells and three gaps, 4 ×
        // 200 + 3 × 20 = 860; the height of 10 is only a start, as the grid fits it to its rows.
        var content = UiFactory.Rect("Content", viewport, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(860, 10));
        var grid = content.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(200, 160);
        grid.Spacing = new Vector2(20, 20);
        grid.ConstraintCount = 4;
        grid.FitContentHeight = true;
        // 24 tiles in four columns make six rows, 6 × 160 + 5 × 20 = 1060 high, which is more than
        // the viewport's 500 and so gives something to scroll.
        for (var i = 0; i < 24; i++)
        {
            var tile = new SceneObject("Tile" + i, content);
            tile.AddComponent<UiRect>();
            var image = tile.AddComponent<Image>();
            // Six colors over four columns shift each row by two, so tiles directly above each
            // other differ.
            image.Color = Tiles[i % Tiles.Length];
            image.CornerRadius = 20;
        }

        scroll.Content = content.Rect;
    }
}
