/*
 * Drives the Controller of a running MainApp directly and checks what its calls do to views, book
 * tiles, own drawings, sound, the parents' gate and opened web addresses. Most steps call a
 * controller method, let frames or seconds pass where something moves or fades, and then read the
 * scene. Saved state has to be written to the folder before the MainApp is made, because the app
 * reads it at the start. The gate tests find the right or wrong answer button by comparing its
 * text with correct_solve.
 */
using System.Globalization;
using System.Numerics;
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Ui;
using Crayonbox.Game.App;
using Crayonbox.Game.Library;
using Crayonbox.Game.Parents;
using Crayonbox.Game.Saving;
using Crayonbox.Game.Sound;
using Crayonbox.Game.Tests.Helpers;
using Crayonbox.Game.Tests.Scenes;

namespace Crayonbox.Game.Tests.App;

public sealed class ControllerTests
{
    [Fact]
    public void SetViewTo_AnUnknownName_HidesEveryViewKeepsTheLastActiveAndShowsTheBackground()
    {
        using var app = new MainApp();
        app.Controller.SetViewTo(Controller.PaintView);
        // Establishes that the paint view hides the background, so that the last assertion shows a
        // real change made by the unknown name.
        Assert.False(app.Controller.background!.ActiveSelf);

        app.Controller.SetViewTo("nowhere");

        Assert.All(app.Controller.Views, v => Assert.False(v.content!.ActiveSelf));
        Assert.Equal(Controller.PaintView, app.ActiveView);
        Assert.True(app.Controller.background.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LoadBook_SlidesTheTilesContainerInOnlyWhenAsked(bool resetPosition)
    {
        using var app = new MainApp();
        // The container that slides is two levels above a tile: the tile's parent is the grid, and
        // the grid's parent is the container.
        var container = app.Controller.BookItems[0].Parent!.Parent!.Rect!;

        app.Controller.LoadBook(resetPosition);

        // Checked before a frame runs, so it sees the starting place: SlideStart when a slide was
        // asked for, zero otherwise.
        Assert.Equal(resetPosition ? Controller.SlideStart : Vector2.Zero, container.AnchoredPosition);
        app.Host.Frames(10);
        var midway = container.AnchoredPosition;
        app.Host.Seconds(0.3f);
        Assert.Equal(Vector2.Zero, container.AnchoredPosition);
        // Ten frames in, a sliding container lies strictly between -230 and 0. Without a slide it
        // rests at exactly 0, which the pattern excludes, so the result equals resetPosition in
        // both cases.
        Assert.Equal(resetPosition, midway.Y is > -230 and < 0);
    }

    [Fact]
    public void LoadBook_WithFewerPagesThanTiles_HidesTheSpareTiles()
    {
        using var app = new MainApp();
        var pages = PagesController.Instance!;
        // The current book is static state that LoadBook reads, so it has to be set first. The
        // drawings book has one page, which leaves the other tiles spare.
        Controller._currentBookID = pages.books.FindIndex(b => b.name == PagesController.DrawingsBookName);

        app.Controller.LoadBook(false);

        var tiles = app.Controller.BookItems;
        Assert.Equal(PagesController.ClearPaintCode, tiles[0].Name);
        Assert.True(tiles[0].ActiveSelf);
        Assert.All(tiles.Skip(1), t => Assert.False(t.ActiveSelf));
    }

    [Fact]
    public void ReCreateCustomBook_ReusesHiddenTilesAndMakesNewOnesOnlyForMoreDrawings()
    {
        using var folder = new TempFolder();
        // Makes five names that differ in one digit, from 20260100_120000 to 20260104_120000.
        var names = Enumerable.Range(0, 5).Select(i => "2026010" + i.ToString(CultureInfo.InvariantCulture) + "_120000").ToList();
        MainSceneFlowTests.SaveSettings(folder, names);
        using var app = new MainApp(folder.Path);
        app.Controller.LoadCustomBook();
        var grid = app.Controller.customBookGrid!.SceneObject;
        // Keeps the five tile objects themselves, to prove later that they are reused; the sixth
        // child is the NewDrawing tile.
        var tiles = grid.Children.Take(5).ToList();

        PagesController.Instance!.DeleteCustomPage(names[1]);
        PagesController.Instance.DeleteCustomPage(names[3]);

        // Two of five drawings are gone, yet all six children remain: three active tiles, two
        // hidden ones and NewDrawing, which stays last.
        Assert.Equal(6, grid.Children.Count);
        Assert.Equal(3, grid.Children.Count(c => c.ActiveSelf && c.GetComponent<LevelItem>() is not null));
        Assert.Equal("NewDrawing", grid.Children[^1].Name);

        // Three drawings plus two make five again, which the existing tiles can hold. The same
        // objects in the same order must therefore come back, with no seventh child.
        app.Data.savedDrawings.AddRange(["20260201_120000", "20260202_120000"]);
        app.Controller.LoadCustomBook();
        Assert.Equal(tiles, grid.Children.Take(5));
        Assert.Equal(6, grid.Children.Count);

        // A sixth drawing is one more than the five tiles, so one new tile is made and has to go
        // in before NewDrawing.
        app.Data.savedDrawings.Add("20260203_120000");
        app.Controller.LoadCustomBook();
        Assert.Equal(7, grid.Children.Count);
        Assert.Equal("NewDrawing", grid.Children[^1].Name);
        Assert.Equal(app.Data.savedDrawings, grid.Children.SkipLast(1).Select(c => c.GetComponent<LevelItem>()!.code));
    }

    [Fact]
    public void ReCreateCustomBook_LaysTheDrawingsOutAsABooksPages_WhosePicturesKeepThePagesShape()
    {
        using var folder = new TempFolder();
        MainSceneFlowTests.SaveSettings(folder, ["20260101_120000"]);
        using var app = new MainApp(folder.Path);
        Controller._currentBookID = 0;
        app.Controller.LoadBook(true);
        // Runs frames so that the book's grid is laid out before its cell size is compared.
        app.Host.Frames();
        var book = app.Controller.BookItems[0].Parent!.GetComponent<GridLayout>()!;

        app.Controller.LoadCustomBook();
        app.Host.Frames();

        var grid = app.Controller.customBookGrid!;
        Assert.Equal(book.ConstraintCount, grid.ConstraintCount);
        // The book's grid is drawn at a scale of its own, so its cell width is multiplied by that
        // scale before it is compared with the cell width of the own drawings.
        Assert.Equal(book.CellSize.X * book.SceneObject.LocalScale.X, grid.CellSize.X, 0.01f);
        var picture = grid.SceneObject.Children[0].GetComponent<LevelItem>()!.preview!.SceneObject.Rect!.Size;
        Assert.Equal(4f / 3f, picture.X / picture.Y, 0.01f);
    }

    [Fact]
    public void Volume_ReachesTheSettingsAndPausesTheMusicAtZero()
    {
        using var app = new MainApp();
        var music = SoundController.Instance!.music_source!;

        app.Controller.SetVolume(0f);
        app.Host.Frames();
        Assert.Equal(0f, app.Data.audio_volume);
        Assert.True(music.IsPaused);

        app.Controller.SetVolume(0.6f);
        Assert.Equal(0.6f, app.Data.audio_volume);
        Assert.False(music.IsPaused);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.3f)]
    public void Start_AppliesTheSavedVolumeToMusicAndEffects_AndZeroPausesTheMusic(float saved)
    {
        using var folder = new TempFolder();
        // The saved volume goes into the settings file before the app is made, since this test is
        // about what the start does with it.
        File.WriteAllBytes(folder.File(DataController.FileName), DataFileCodec.Encode(new DataFile { audio_volume = saved }));

        using var app = new MainApp(folder.Path);

        var sound = SoundController.Instance!;
        Assert.All(new[] { sound.music_source!, sound.sound_source!, sound.sound_source2!, sound.tool_source!, sound.action_source! }, p => Assert.Equal(saved, p.Volume));
        Assert.Equal(saved == 0, sound.music_source!.IsPaused);
        Assert.Equal(saved, app.Controller.audioSlider!.Value);
    }

    [Fact]
    public void RatingTheApp_OpensTheProjectsWebPage_NeverAStoreAddress()
    {
        using var app = new MainApp();

        app.Controller.GoRateApp();

        // Assert.Single also fails when a second address was opened, so the check covers the
        // number of addresses as well as the text.
        Assert.Equal(AppSettings.ProjectPageUrl, Assert.Single(app.Host.Platform.OpenedUrls).AbsoluteUri);
    }

    [Fact]
    public void ClickOnAds_OpensTheOtherAppOnlyAfterTheGateIsPassed()
    {
        using var app = new MainApp();
        var gate = ParentController.Instance!;

        app.Controller.ClickOnAds("MoreGames2");
        app.Host.Seconds(0.4f);
        // Nothing may open while the gate is still waiting for its answer.
        Assert.Empty(app.Host.Platform.OpenedUrls);

        gate.AnswerButton(gate.answers.FindIndex(a => a.Text == gate.correct_solve.ToString(CultureInfo.InvariantCulture)));
        app.Host.Seconds(0.6f);

        Assert.Equal(AppSettings.OtherAppUrl, Assert.Single(app.Host.Platform.OpenedUrls).AbsoluteUri);
    }

    [Fact]
    public void GoToLockedView_ShowsTheViewOnlyAfterACorrectAnswer()
    {
        using var app = new MainApp();
        var gate = ParentController.Instance!;

        app.Tap(app.Find("Canvas/Views/MainView/Parents"));
        app.Host.Seconds(0.4f);
        // Picks the first button whose text differs from the right solution. After it the app must
        // still be on the main view.
        gate.AnswerButton(gate.answers.FindIndex(a => a.Text != gate.correct_solve.ToString(CultureInfo.InvariantCulture)));
        app.Host.Seconds(1f);
        Assert.Equal(Controller.MainView, app.ActiveView);
        // A wrong answer locks the gate for this many seconds; without the wait the second attempt
        // would meet the lock and not a new question.
        app.Host.Seconds(ParentController.WrongAnswerLockSeconds);

        app.Controller.GoToLockedView("options");
        app.Host.Seconds(0.4f);
        gate.AnswerButton(gate.answers.FindIndex(a => a.Text == gate.correct_solve.ToString(CultureInfo.InvariantCulture)));
        app.Host.Seconds(0.6f);
        Assert.Equal("options", app.ActiveView);
    }

    [Fact]
    public void OpenPaint_NamesTheSameCodeThePictureStartsWith()
    {
        using var app = new MainApp();
        var opened = new List<(string, bool)>();
        // Subscribed before the first picture is opened, because the event has to be caught as it
        // is raised.
        app.Controller.PictureOpened += (code, custom) => opened.Add((code, custom));

        app.Controller.OpenPaint("animals_cat", false);
        app.Controller.OpenNewDrawing();

        Assert.Equal([("animals_cat", false), (Controller.ClearCode, true)], opened);
        Assert.Null(PagesController.Instance!.GetTextureByCode("nothing"));
        Assert.IsType<Texture2D>(PagesController.Instance.GetTextureByCode("animals_cat"));
    }
}
