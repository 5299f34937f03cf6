/*
 * Opens the custom book over a folder of forty drawings and steps frames by hand, so that the
 * arrival of each picture can be watched. Folder gives every thumbnail a flat colour derived from
 * its index; HasPicture and Shown read from a tile whether a picture has come and whose it is.
 * Most loops run until the loader's Waiting count is zero, and the threaded test also watches the
 * work queue's Pending count. View and tile bounds are compared to tell tiles in sight from those
 * in the margin.
 */
using System.Diagnostics;
using Crayonbox.Engine.Graphics;
using Crayonbox.Game.App;
using Crayonbox.Game.Library;
using Crayonbox.Game.Tests.App;
using Crayonbox.Game.Tests.Helpers;
using Crayonbox.Game.Tests.Scenes;

namespace Crayonbox.Game.Tests.Library;

/// <summary>
/// The own drawings' pictures come a few a frame, those in the view first, each to the tile that
/// shows its drawing now, and stop with the view.
/// </summary>
public sealed class TilePictureLoaderTests
{
    private const int Drawings = 40;

    [Fact]
    public void Pictures_ComeAFewAFrame_TheViewsTilesTopRowFirstBeforeTheMarginsTiles()
    {
        using var folder = new TempFolder();
        var names = Folder(folder);
        using var app = new MainApp(folder.Path);
        app.Controller.LoadCustomBook();
        var loader = Loader(app);
        var view = LevelItem.Bounds(loader.SceneObject.Rect!);
        var arrival = new Dictionary<LevelItem, int>();
        // Waiting can be zero before the tiles have asked for anything, so two frames run
        // regardless. The cap of 60 turns a stuck loader into a failed check instead of an endless
        // loop.
        for (var frame = 0; frame < 60 && (frame < 2 || loader.Waiting > 0); frame++)
        {
            app.Host.Frames(1);
            // Only tiles not yet recorded count, so each frame's list holds new arrivals and
            // arrival keeps the first frame of each tile.
            var arrived = Tiles(app).Where(t => !arrival.ContainsKey(t) && HasPicture(t)).ToList();
            Assert.InRange(arrived.Count, 0, TilePictureLoader.PicturesPerFrame);
            arrived.ForEach(t => arrival[t] = frame);
        }

        // Every tile in sight has its picture; those inside the view came before any beyond it, top row first.
        var inView = Tiles(app).Where(t => Overlaps(t, view)).ToList();
        Assert.All(inView, t => Assert.True(arrival.ContainsKey(t), $"tile {t.code} has no picture"));
        var beyond = arrival.Keys.Except(inView).ToList();
        Assert.NotEmpty(inView);
        Assert.NotEmpty(beyond);
        // Equality is allowed because one frame may hand over the view's last picture together
        // with the margin's first.
        Assert.True(inView.Max(t => arrival[t]) <= beyond.Min(t => arrival[t]), "a tile beyond the view got its picture before one inside it");
        // Y grows upwards, so descending top edges give the rows from the top down. Tiles of one
        // row share the same top edge.
        var rows = inView.GroupBy(t => t.PictureBounds().Max.Y).OrderByDescending(g => g.Key).ToList();
        for (var i = 1; i < rows.Count; i++)
        {
            Assert.True(rows[i - 1].Max(t => arrival[t]) <= rows[i].Min(t => arrival[t]), $"row {i + 1} came before row {i}");
        }

        Assert.Equal(names[0], rows[0].OrderBy(t => t.PictureBounds().Min.X).First().code);
    }

    [Fact]
    public void ADrawingDeletedWhilePicturesWait_EveryTileShowsOnlyItsOwnDrawing()
    {
        using var folder = new TempFolder();
        var names = Folder(folder);
        using var app = new MainApp(folder.Path);
        app.Controller.LoadCustomBook();
        var loader = Loader(app);
        // The state wanted lies between the two ends: at least one tile has its picture while
        // others still wait.
        while (loader.Waiting == 0 || Tiles(app).All(t => !HasPicture(t)))
        {
            app.Host.Frames(1);
        }

        // Decoded pictures wait for their frame while the first drawing goes: every tile moves on by one.
        Assert.True(loader.Waiting > 0);
        PagesController.Instance!.DeleteCustomPage(names[0]);
        for (var frame = 0; frame < 60 && (frame < 2 || loader.Waiting > 0); frame++)
        {
            app.Host.Frames(1);
            // The names list keeps the deleted entry, so an index still leads to the colour
            // written for that drawing. The tile now showing names[1] must hold (6, 249, 128); a
            // picture decoded for its earlier drawing would show (0, 255, 128).
            Assert.All(Tiles(app).Where(HasPicture), t => Assert.Equal(ColorOf(names.IndexOf(t.code)), Shown(t)));
        }

        Assert.Equal(names[1], Tiles(app)[0].code);
        Assert.All(InView(app), t => Assert.True(HasPicture(t), $"tile {t.code} has no picture"));
    }

    [Fact]
    public void LeavingWhilePicturesDecode_DropsWhatComesBack_AndTheNextVisitBringsThemAgain()
    {
        using var folder = new TempFolder();
        Folder(folder);
        using var app = new MainApp(folder.Path);
        var work = app.Host.Runtime.Work;
        // Decodes run beside the frames here, so they can still be under way when the view is
        // left.
        work.Threaded = true;
        app.Controller.LoadCustomBook();
        // One clock serves all three loops: 10, 20 and 30 seconds are totals from this point, not
        // allowances for each loop.
        var deadline = Stopwatch.StartNew();
        while (work.Pending == 0 && deadline.Elapsed < TimeSpan.FromSeconds(10))
        {
            app.Host.Frames(1);
        }

        Assert.True(work.Pending > 0, "no decode started");
        // Taken before leaving, so that the tiles checked later are the ones that were waiting for
        // pictures.
        var tiles = Tiles(app);
        app.Controller.SetViewTo(Controller.MainView);
        while (work.Pending > 0 && deadline.Elapsed < TimeSpan.FromSeconds(20))
        {
            app.Host.Frames(1);
        }

        Assert.Equal(0, work.Pending);
        // Finished decodes leave the queue without reaching the hidden tiles, and nothing stays
        // queued for the next visit.
        Assert.Equal(0, Loader(app).Waiting);
        Assert.All(tiles, t => Assert.False(HasPicture(t), $"hidden tile {t.code} holds a picture"));

        app.Controller.LoadCustomBook();
        app.Host.Frames(2);
        while ((Loader(app).Waiting > 0 || work.Pending > 0) && deadline.Elapsed < TimeSpan.FromSeconds(30))
        {
            app.Host.Frames(1);
        }

        Assert.All(InView(app), t => Assert.True(HasPicture(t), $"tile {t.code} has no picture after the second visit"));
    }

    [Fact]
    public void ABrokenThumbnail_LeavesItsTileACardWithALogLine_AndTheOthersStillGetTheirs()
    {
        using var folder = new TempFolder();
        var names = Folder(folder);
        File.WriteAllBytes(folder.File(names[1] + LevelItem.ThumbSuffix), "\x89PNG not really"u8.ToArray());
        using var app = new MainApp(folder.Path);
        app.Controller.LoadCustomBook();
        var loader = Loader(app);
        for (var frame = 0; frame < 60 && (frame < 2 || loader.Waiting > 0); frame++)
        {
            app.Host.Frames(1);
        }

        var broken = Tiles(app).Single(t => t.code == names[1]);
        Assert.False(broken.preview!.SceneObject.ActiveSelf);
        // Line art and thumbnail fail separately: the mask still gets its picture, wider than the
        // 2-pixel placeholder.
        Assert.True(broken.mask!.Texture!.Width > 2, "the broken drawing's line art is missing");
        Assert.Contains(app.Host.Log.Lines, l => l.Message.Contains(names[1] + LevelItem.ThumbSuffix, StringComparison.Ordinal));
        Assert.All(InView(app).Where(t => t != broken), t => Assert.True(HasPicture(t), $"tile {t.code} has no picture"));
    }

    // Drawings with small line art and a thumbnail of a color of their own, so a tile shows whose picture it holds.
    private static List<string> Folder(TempFolder folder)
    {
        var names = Enumerable.Range(0, Drawings).Select(i => $"20260101_1200{i:00}").ToList();
        MainSceneFlowTests.SaveSettings(folder, names);
        var lineArt = new Texture2D(40, 30).EncodeToPng();
        for (var i = 0; i < names.Count; i++)
        {
            var thumb = new Texture2D(32, 24);
            thumb.SetPixels32([.. Enumerable.Repeat(ColorOf(i), 32 * 24)]);
            File.WriteAllBytes(folder.File(names[i] + ".png"), lineArt);
            File.WriteAllBytes(folder.File(names[i] + LevelItem.ThumbSuffix), thumb.EncodeToPng());
        }

        return names;
    }

    /// <summary>
    /// Neighbours differ by 6 in red and green. The last index, 39, gives 234 and 21, so all forty
    /// colours fit a byte without wrapping.
    /// </summary>
    private static Color32 ColorOf(int index) => new((byte)(index * 6), (byte)(255 - (index * 6)), 128, 255);

    /// <summary>
    /// The thumbnails are one flat colour, so shrinking does not alter it and the middle pixel
    /// speaks for the whole.
    /// </summary>
    private static Color32 Shown(LevelItem tile) => tile.thumbTexture!.GetPixel(tile.thumbTexture.Width / 2, tile.thumbTexture.Height / 2);

    /// <summary>
    /// A tile without a picture has either no texture or a 2 x 2 one; the pattern rejects both.
    /// </summary>
    private static bool HasPicture(LevelItem tile) => tile.thumbTexture is { Width: > 2 };

    private static bool Overlaps(LevelItem tile, (System.Numerics.Vector2 Min, System.Numerics.Vector2 Max) view)
    {
        var (min, max) = tile.PictureBounds();
        // Only heights are compared, as the grid scrolls vertically. A tile that merely touches
        // the view's edge does not count as in sight.
        return max.Y > view.Min.Y && min.Y < view.Max.Y;
    }

    private static List<LevelItem> InView(MainApp app)
    {
        var view = LevelItem.Bounds(Loader(app).SceneObject.Rect!);
        return [.. Tiles(app).Where(t => Overlaps(t, view))];
    }

    /// <summary>
    /// The loader sits above the grid in the scene, and its own rectangle is what the tests take as
    /// the view.
    /// </summary>
    private static TilePictureLoader Loader(MainApp app) => app.Controller.customBookGrid!.SceneObject.GetComponentInParent<TilePictureLoader>()!;

    /// <summary>
    /// Inactive children are skipped, and OfType drops the nulls from children that are not drawing
    /// tiles.
    /// </summary>
    private static List<LevelItem> Tiles(MainApp app) =>
        [.. app.Controller.customBookGrid!.SceneObject.Children.Where(c => c.ActiveSelf).Select(c => c.GetComponent<LevelItem>()).OfType<LevelItem>()];
}
