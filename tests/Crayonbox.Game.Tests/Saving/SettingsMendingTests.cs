/*
 * Checks how starting the game brings the settings back in line with the files in the data folder.
 * Tests lay out files, start a DataController and compare its lists with what was found. With
 * readable settings only unlisted drawings are added, whereas damaged or missing settings are
 * rebuilt from paintings and drawings alike. The last test follows a real painting through damage
 * to show why the lists matter.
 */
using Crayonbox.Game.Saving;
using Crayonbox.Game.Tests.Helpers;
using Crayonbox.Game.Tests.Painting.Canvas;

namespace Crayonbox.Game.Tests.Saving;

public class SettingsMendingTests
{
    /// <summary>
    /// Eight digits, an underscore and six digits: the name shape by which a drawing is told from
    /// other pictures.
    /// </summary>
    private const string Drawing = "20261223_101502";

    [Fact]
    public void ADrawingWrittenButNeverListed_IsListedAgainAtStart_WithItsPainting()
    {
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.File(DataController.FileName), DataFileCodec.Encode(new DataFile { savedDrawings = ["20261222_090000"] }));
        // The files hold a single byte, so recognition must rest on names. The set mixes new
        // drawings, a listed one, a book page's painting and pictures that are neither.
        foreach (var file in new[] { Drawing + ".png", Drawing + "_paint.png", Drawing + "_2.png", "20261222_090000.png", "zoo_cat_paint.png", "clear.png", "shared.png", "notes.png" })
        {
            File.WriteAllBytes(folder.File(file), [1]);
        }

        using var host = DataControllerTests.Start(folder, out var data);

        // The drawing already listed keeps its place; a book page's painting stays unlisted, as saving one lists it first.
        Assert.Equal(["20261222_090000", Drawing, Drawing + "_2"], data.savedDrawings);
        // The drawing's painting is listed along with it, but zoo_cat is not, because these
        // settings were readable.
        Assert.Equal([Drawing], data.savedPaints);
        Assert.True(host.Log.Contains(Drawing));
        Assert.Equal(data.savedDrawings, DataFileCodec.Decode(File.ReadAllBytes(folder.File(DataController.FileName))).savedDrawings);
    }

    [Fact]
    public void TemporaryFilesOfWritesCutShort_AreRemovedAtStart_AndNothingElse()
    {
        using var folder = new TempFolder();
        // Only a file name followed by 32 lower-case hex digits and .tmp counts as a leftover. The
        // kept names lack the digits or have them in upper case.
        var leftover = Drawing + ".png.0123456789abcdef0123456789abcdef.tmp";
        var kept = new[] { "notes.tmp", "a.b.tmp", Drawing + ".png.0123456789ABCDEF0123456789ABCDEF.tmp" };
        foreach (var file in kept.Append(leftover))
        {
            File.WriteAllBytes(folder.File(file), [1]);
        }

        using var host = DataControllerTests.Start(folder, out _);

        Assert.False(File.Exists(folder.File(leftover)));
        Assert.All(kept, f => Assert.True(File.Exists(folder.File(f)), f));
    }

    [Theory]
    [InlineData("{ oops")] // damaged
    [InlineData(null)] // gone
    public void SettingsThatAreRebuilt_ListEveryPaintingAndDrawingFound(string? settings)
    {
        using var folder = new TempFolder();
        if (settings is not null)
        {
            File.WriteAllText(folder.File(DataController.FileName), settings);
        }

        // Created out of order on purpose: the rebuilt list is sorted, with sea_fish before
        // zoo_cat. A thumbnail adds no entry of its own.
        foreach (var file in new[] { Drawing + ".png", "zoo_cat_paint.png", "zoo_cat_thumb.png", "sea_fish_paint.png" })
        {
            File.WriteAllBytes(folder.File(file), [1]);
        }

        using var host = DataControllerTests.Start(folder, out var data);

        Assert.Equal([Drawing], data.savedDrawings);
        Assert.Equal(["sea_fish", "zoo_cat"], data.savedPaints);
    }

    [Fact]
    public void APaintingWhoseSettingsWereDamaged_ComesBackAndIsNotOverwrittenByABlankPage()
    {
        using var folder = new TempFolder();
        byte[] saved;
        using (new PaintingScene(folder))
        {
            PaintingScene.Painter.Initiate(PaintingScene.Page);
            PaintingScene.Color(7, 4242, 599999);
            // A copy, so that nothing done to the painter's buffer later can change the expected
            // pixels.
            saved = (byte[])PaintingScene.Painter.pixels.Clone();
            PaintingScene.Painter.FinishPaint();
        }

        File.WriteAllText(folder.File(DataController.FileName), "\0\0garbage");
        using var again = new PaintingScene(folder);
        // The rebuilt settings list the page again, so Initiate loads its painting. An unlisted
        // page would open blank, and saving that would overwrite the child's work.
        PaintingScene.Painter.Initiate(PaintingScene.Page);

        Assert.Equal(saved, PaintingScene.Painter.pixels);
    }
}
