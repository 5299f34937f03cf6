using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Ui;
using Crayonbox.Game.App;
using Crayonbox.Game.Library;
using Crayonbox.Game.Tests.App;
using Crayonbox.Game.Tests.Helpers;
using Crayonbox.Game.Tests.Scenes;

namespace Crayonbox.Game.Tests.Library;

/// <summary>Own drawings get tiles only for the rows in sight, and tiles hold pictures only then, at the size they show them.</summary>
public sealed class LevelItemSightTests
{
    private const int Drawings = 30;

    [Fact]
    public void OwnDrawingTiles_DecodeInSightAtTileSize_AndLetGoOutOfSightAndWhenHidden()
    {
        using var folder = new TempFolder();
        var names = Enumerable.Range(0, Drawings).Select(i => $"20260101_1200{i:00}").ToList();
        MainSceneFlowTests.SaveSettings(folder, names);
        var lineArt = new Texture2D(1058, 600).EncodeToPng();
        var thumb = new Texture2D(512, 384).EncodeToPng();
        foreach (var name in names)
        {
            File.WriteAllBytes(folder.File(name + ".png"), lineArt);
            File.WriteAllBytes(folder.File(name + "_thumb.png"), thumb);
        }

        using var app = new MainApp(folder.Path);
        app.Controller.LoadCustomBook();
        app.Host.Frames(3);
        var grid = app.Controller.customBookGrid!.SceneObject;
        List<LevelItem> Tiles() => [.. grid.Children.Where(c => c.ActiveSelf).Select(c => c.GetComponent<LevelItem>()).OfType<LevelItem>()];
        var first = Tiles()[0];

        // A screenful of tiles for many more drawings; the first row shows, shrunk to the tile: no full-size copy.
        Assert.InRange(Tiles().Count, 9, Drawings - 6);
        Assert.Equal(names[0], first.code);
        Assert.InRange(first.thumbTexture!.Width, 100, 511);
        Assert.InRange(first.mask!.Texture!.Width, 100, 1057);
        Assert.InRange(first.thumbTexture.Width / (double)first.thumbTexture.Height, 1.32, 1.35);
        Assert.NotEmpty(first.fileData);
        Assert.DoesNotContain(Tiles(), t => t.code == names[^1]);

        // Scrolled to the end, the tiles show the last drawings, in order, with the new-drawing tile last.
        // The pictures come a few a frame: the frames run until the loader has handed them all over.
        grid.GetComponentInParent<ScrollView>()!.VerticalNormalizedPosition = 0;
        app.Host.Frames(3);
        for (var frame = 0; frame < 60 && grid.GetComponentInParent<TilePictureLoader>()!.Waiting > 0; frame++)
        {
            app.Host.Frames(1);
        }

        var last = Tiles()[^1];
        Assert.Equal(names[^1], last.code);
        Assert.Equal(names.Skip(names.Count - Tiles().Count), Tiles().Select(t => t.code));
        Assert.Equal("NewDrawing", grid.Children[^1].Name);
        Assert.True(grid.Children[^1].ActiveSelf);
        Assert.InRange(last.thumbTexture!.Width, 100, 511);
        Assert.DoesNotContain(Tiles(), t => t.code == names[0]);

        // Hidden with its view, no tile keeps a picture.
        var tiles = Tiles();
        app.Controller.SetViewTo(Controller.MainView);
        app.Host.Frames(1);
        Assert.All(tiles, t => Assert.Equal((2, 2), (t.thumbTexture!.Width, t.thumbTexture.Height)));
        Assert.All(tiles, t => Assert.Equal((2, 2), (t.mask!.Texture!.Width, t.mask.Texture.Height)));
    }

    [Fact]
    public void OwnDrawingPages_AreNotDecodedUntilAPictureIsMadeOfThem()
    {
        using var folder = new TempFolder();
        MainSceneFlowTests.SaveSettings(folder, ["20260101_120000"]);
        File.WriteAllBytes(folder.File("20260101_120000.png"), new Texture2D(10, 6).EncodeToPng());

        using var app = new MainApp(folder.Path);
        app.Controller.SyncCustomPages();
        var page = PagesController.Instance!.GetTextureByCode("20260101_120000")!;

        Assert.Equal((10, 6), (page.Width, page.Height));
        Assert.False(page.IsLoaded);
        Assert.Equal(10 * 6 * 4, page.DecodeCopy()!.Rgba.Length);
        Assert.False(page.IsLoaded);
    }
}
