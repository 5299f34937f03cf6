/*
 * Runs LevelItem tiles inside a whole MainApp, because a tile's look depends on the controller,
 * the saved settings and the picture files together. Files and settings go into the temporary
 * folder before the app is built on it; a book is then opened through the controller, and its tile
 * is driven by direct calls, button clicks and stepped frames. Tiles of the built-in book come
 * from BookItems, those of own drawings from the custom book's grid.
 */
using Crayonbox.Engine.Graphics;
using Crayonbox.Game.Library;
using Crayonbox.Game.Tests.App;
using Crayonbox.Game.Tests.Helpers;
using Crayonbox.Game.Tests.Scenes;

namespace Crayonbox.Game.Tests.Library;

public sealed class LevelItemTests
{
    [Fact]
    public void SetUp_WithoutAThumbnail_ShowsTheLineArtAlone()
    {
        using var app = new MainApp();
        app.Controller.LoadBook(false);
        var item = app.Controller.BookItems[0].GetComponent<LevelItem>()!;

        // The mask carries the page itself, so it is filled even when no thumbnail file exists for
        // the page.
        Assert.Equal("animals_cat", item.mask!.Texture!.Name);
        Assert.False(item.preview!.SceneObject.ActiveSelf);
        Assert.Equal(new ColorF(0, 0, 0, 0), item.preview.Color);
        Assert.True(item.pageName!.ActiveSelf);
    }

    [Fact]
    public void UpdateThumb_FadesTheFirstThumbnailInOverOneSecondWithAnInQuartEase()
    {
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.File("animals_cat_thumb.png"), new Texture2D(4, 3).EncodeToPng());
        using var app = new MainApp(folder.Path);
        app.Controller.LoadBook(false);
        var item = app.Controller.BookItems[0].GetComponent<LevelItem>()!;
        Assert.Equal(ColorF.White, item.preview!.Color);
        // The thumbnail was on disk at set-up, so it already shows in full. Clearing the texture
        // makes UpdateThumb treat the next one as the first, which is what starts a fade.
        item.thumbTexture = null;

        item.UpdateThumb();
        app.Host.Frames(31);

        // Half-way through the fade, alpha is 0.5 to the fourth power.
        Assert.InRange(item.preview.Color.A, 0.05f, 0.08f);
        app.Host.Seconds(0.55f);
        Assert.Equal(1f, item.preview.Color.A);
        Assert.Equal((4, 3), (item.thumbTexture!.Width, item.thumbTexture.Height));
        Assert.True(item.hasPreview);
    }

    [Fact]
    public void HidingTheTile_StopsTheFadeWithTheThumbnailFullyShownAndDropsTheDeleteQuestion()
    {
        using var folder = new TempFolder();
        MainSceneFlowTests.SaveSettings(folder, ["20260101_120000"]);
        File.WriteAllBytes(folder.File("20260101_120000_thumb.png"), new Texture2D(4, 3).EncodeToPng());
        using var app = new MainApp(folder.Path);
        app.Controller.LoadCustomBook();
        var item = app.Controller.customBookGrid!.SceneObject.Children[0].GetComponent<LevelItem>()!;
        item.SetUp(item.code, true);
        item.deleteButton!.OnClick.Invoke();
        // Ten frames are well short of the one-second fade, so the view is left with the question
        // still open.
        app.Host.Frames(10);

        app.Controller.SetViewTo(Crayonbox.Game.App.Controller.MainView);
        // A fade still running after the hide would change the colour during this second.
        app.Host.Seconds(1f);

        Assert.Equal(ColorF.White, item.preview!.Color);
        Assert.False(item.deleteConfirm!.ActiveSelf);
    }

    [Fact]
    public void SetUp_AgainWithAPageWithoutThumbnail_HidesThePreviewAndKeepsHasPreview()
    {
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.File("animals_cat_thumb.png"), new Texture2D(4, 3).EncodeToPng());
        using var app = new MainApp(folder.Path);
        app.Controller.LoadBook(false);
        var item = app.Controller.BookItems[0].GetComponent<LevelItem>()!;

        item.SetUp("unknown_page", false);

        Assert.False(item.preview!.SceneObject.ActiveSelf);
        // The flag stays set from the cat's thumbnail, so it does not tell whether a preview is
        // visible now.
        Assert.True(item.hasPreview);
        Assert.Null(item.mask!.Texture);
        Assert.False(item.pageName!.ActiveSelf);
        Assert.Equal(string.Empty, item.text!.Text);
    }

    [Fact]
    public void SetUp_Repeated_ReplacesTheDeleteHandlersInsteadOfStackingThem()
    {
        using var folder = new TempFolder();
        MainSceneFlowTests.SaveSettings(folder, ["20260101_120000"]);
        using var app = new MainApp(folder.Path);
        app.Controller.LoadCustomBook();
        var item = app.Controller.customBookGrid!.SceneObject.Children[0].GetComponent<LevelItem>()!;

        item.SetUp(item.code, false);
        item.SetUp(item.code, false);
        item.deleteButton!.OnClick.Invoke();
        item.deleteButton.OnClick.Invoke();

        // Two set-ups and two clicks would leave more than one listener if either step only added
        // handlers.
        Assert.Equal(1, item.deleteButton.OnClick.ListenerCount);
        Assert.Equal(1, item.deleteQuestion!.yes!.OnClick.ListenerCount);
        Assert.Equal(1, item.deleteQuestion.no!.OnClick.ListenerCount);
    }

    [Fact]
    public void TheDeleteQuestion_AnswersForTheTileThatAskedIt_WhileAnotherTileIsSetUpAgain()
    {
        using var folder = new TempFolder();
        string[] names = ["20260101_120000", "20260102_120000"];
        MainSceneFlowTests.SaveSettings(folder, names);
        using var app = new MainApp(folder.Path);
        app.Controller.LoadCustomBook();
        var items = app.Controller.customBookGrid!.SceneObject.Children.Select(c => c.GetComponent<LevelItem>()).OfType<LevelItem>().ToList();
        var asking = items.Single(i => i.code == names[1]);
        var other = items.Single(i => i.code == names[0]);

        asking.deleteButton!.OnClick.Invoke();
        // Setting up the other tile must neither close the open question nor point its yes button
        // at the other drawing.
        other.SetUp(other.code, false);
        var question = asking.deleteQuestion!;
        Assert.True(question.SceneObject.ActiveSelf);
        question.yes!.OnClick.Invoke();

        Assert.False(question.SceneObject.ActiveSelf);
        Assert.Equal([names[0]], app.Data.savedDrawings);
    }
}
