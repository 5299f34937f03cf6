/*
 * Checks when pictures of own drawings are held in memory, both for the tiles of the custom book
 * grid and for the pages behind them. Both tests write settings and PNG files into a temporary
 * folder before starting the app on it, then read texture sizes to tell a decoded picture from a
 * released one. The tile test moves one grid through three states in order: top, scrolled to the
 * end, hidden.
 */
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Ui;
using Crayonbox.Game.Components;
using Crayonbox.Game.Controllers;
using Crayonbox.Game.Tests.Helpers;
using Crayonbox.Game.Tests.Scenes;

namespace Crayonbox.Game.Tests.Components;

/// <summary>Tiles hold pictures only while in sight, at the size they show them.</summary>
public sealed class LevelItemSightTests
{
    private const int Drawings = 30;

    [Fact]
    public void OwnDrawingTiles_DecodeInSightAtTileSize_AndLetGoOutOfSightAndWhenHidden()
    {
        using var folder = new TempFolder();
        var names = Enumerable.Range(0, Drawings).Select(i => $"20260101_1200{i:00}").ToList();
        MainSceneFlowTests.SaveSettings(folder, names);
        // Line art and thumbnail are both larger than a tile, so a width below 1058 or 512 shows
        // that the picture was shrunk.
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
        var tiles = app.Controller.customBookGrid!.SceneObject.Children.Select(c => c.GetComponent<LevelItem>()).OfType<LevelItem>().ToList();
        var first = tiles[0];
        var last = tiles[^1];

        // The first row shows, shrunk to the tile: no full-size copy; the last row is far out of sight.
        Assert.InRange(first.thumbTexture!.Width, 100, 511);
        Assert.InRange(first.mask!.Texture!.Width, 100, 1057);
        // 512 / 384 is 1.333, so shrinking kept the thumbnail's proportions.
        Assert.InRange(first.thumbTexture.Width / (double)first.thumbTexture.Height, 1.32, 1.35);
        Assert.NotEmpty(first.fileData);
        // A tile out of sight holds a 2 by 2 texture in place of its picture. The mask keeps the
        // drawing's name even then.
        Assert.Equal((2, 2), (last.thumbTexture!.Width, last.thumbTexture.Height));
        Assert.Equal(names[^1], last.mask!.Texture!.Name);
        Assert.Empty(last.fileData);

        // Scrolled to the end, the roles swap.
        app.Controller.customBookGrid.SceneObject.GetComponentInParent<ScrollView>()!.VerticalNormalizedPosition = 0;
        // Tiles take up or drop their pictures while frames run, so the new scroll position needs
        // some before it can be checked.
        app.Host.Frames(3);
        Assert.Equal((2, 2), (first.thumbTexture.Width, first.thumbTexture.Height));
        Assert.InRange(last.thumbTexture.Width, 100, 511);

        // Hidden with its view, no tile keeps a picture.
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
        // 10 by 6 pixels at 4 bytes each give 240 bytes. The copy is decoded for the caller alone,
        // so the page still counts as not loaded afterwards.
        Assert.Equal(10 * 6 * 4, page.DecodeCopy()!.Rgba.Length);
        Assert.False(page.IsLoaded);
    }
}
