/*
 * Follows a painting to disk and back: which files a save writes, how the pixels are laid out in
 * the PNG, and what opening makes of a file that is missing, damaged or of another width. Saving
 * is started by SavePaint, by FinishPaint or by the host's quit notice, and the tests then inspect
 * the temporary folder. A second PaintingScene over the same folder plays the part of a restart,
 * since only the files carry over.
 */
using Crayonbox.Engine.Graphics;
using Crayonbox.Game.Saving;
using Crayonbox.Game.Tests.Helpers;
using Crayonbox.Game.Tests.Sharing;

namespace Crayonbox.Game.Tests.Painting.Canvas;

public class PainterSavingTests
{
    private const string Page = PaintingScene.Page;

    [Fact]
    public void SavingAPage_WritesSettingsPaintingAndThumbnailAtOnce()
    {
        using var folder = new TempFolder();
        using var scene = new PaintingScene(folder);
        PaintingScene.Painter.Initiate(Page);
        // These are the first and the last pixel of the canvas, indices 0 and 599999.
        PaintingScene.Color(0, 999 + (599 * 1000));

        PaintingScene.Painter.SavePaint();

        Assert.True(PaintingScene.Painter.isSaved);
        // No frame is run between the save and these reads, so the three files must be complete
        // when SavePaint returns.
        Assert.Equal([Page], DataFileCodec.Decode(File.ReadAllBytes(folder.File(DataController.FileName))).savedPaints);
        Assert.True(File.Exists(folder.File(Page + "_paint.png")));
        Assert.Equal((512, 384), ScreenRecorderTests.Size(folder.File(Page + "_thumb.png")));
    }

    [Fact]
    public void ThePaintingFile_StoresTheTopRowFirstWithEveryByteUnchanged()
    {
        using var folder = new TempFolder();
        using var scene = new PaintingScene(folder);
        PaintingScene.Painter.Initiate(Page);
        // Canvas rows count from the bottom, so row 599 is the top one and starts at byte 2396000.
        // PNG stores the top row first, which makes this pixel the first in the file.
        var top = 4 * 599 * 1000;
        new byte[] { 10, 20, 30, 40 }.CopyTo(PaintingScene.Painter.pixels, top);
        // The bytes were written straight into the array, so the texture has to be brought level
        // by hand, as PaintingScene.Color does for its callers.
        PaintingScene.Painter.UpdateTexture();

        PaintingScene.Painter.SavePaint();

        // Painting bytes are alpha, red, green, blue; the PNG's first pixel is red, green, blue, alpha.
        var raw = Inflate(File.ReadAllBytes(folder.File(Page + "_paint.png")));
        // The leading 0 is the row's filter type, none. Then 10, 20, 30, 40 in alpha-first order
        // reads 20, 30, 40, 10; the colors are not scaled by the low alpha of 10.
        Assert.Equal([0, 20, 30, 40, 10], raw[..5]);
    }

    [Fact]
    public void APaintingLeftAndReopenedAfterARestart_ComesBackByteForByte()
    {
        using var folder = new TempFolder();
        byte[] saved;
        using (var scene = new PaintingScene(folder))
        {
            PaintingScene.Painter.Initiate(Page);
            PaintingScene.Color(1, 2, 3, 5000, 123456, 599999);
            // Copied before the picture is closed, so that later changes to the array cannot reach
            // the expected bytes.
            saved = (byte[])PaintingScene.Painter.pixels.Clone();
            PaintingScene.Painter.FinishPaint();
        }

        using var again = new PaintingScene(folder);
        PaintingScene.Painter.Initiate(Page);

        Assert.Equal(saved, PaintingScene.Painter.pixels);
        // Undo begins at the loaded painting, so stepping back cannot wipe it to white.
        Assert.Equal(saved, Assert.Single(PaintingScene.Painter.undoPixels));
        Assert.Equal(saved, PaintingScene.Painter.texture!.Data);
    }

    [Fact]
    public void SavingOwnLineArt_WritesOnlyTheDrawingFile()
    {
        using var folder = new TempFolder();
        using var scene = new PaintingScene(folder);
        PaintingScene.Painter.Initiate("clear");
        PaintingScene.Color(10);

        PaintingScene.Painter.SavePaint();
        // Frames are run so that a file written late would still be found by the listing below.
        scene.Host.Frames();

        // GetFiles promises no order, hence the sort; the expected list relies on clear.png coming
        // before the settings file by ordinal comparison.
        Assert.Equal(["clear.png", DataController.FileName], Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        // The drawing sheet's code must not be listed among the painted pages.
        Assert.Empty(PaintingScene.Data.savedPaints!);
    }

    [Fact]
    public void APaintingOfAnotherWidth_IsFittedOnceAndWrittenBack()
    {
        using var folder = new TempFolder();
        var old = new Texture2D(998, 600, TextureFormat.Argb32);
        old.Data.AsSpan().Fill(7);
        File.WriteAllBytes(folder.File(Page + "_paint.png"), old.EncodeToPng());
        using var scene = new PaintingScene(folder);
        PaintingScene.Data.SaveCode(Page);

        PaintingScene.Painter.Initiate(Page);

        var pixels = PaintingScene.Painter.pixels;
        // The 2 missing columns are split evenly: (1000 - 998) / 2 = 1. Column 0 and column 999
        // are white, and the old painting fills columns 1 to 998.
        Assert.Equal((255, 7, 7, 255), (pixels[0], pixels[4], pixels[4 * 998], pixels[4 * 999]));
        Assert.Equal((1000, 600), ScreenRecorderTests.Size(folder.File(Page + "_paint.png")));
        Assert.True(scene.Host.Log.Contains("Resizing and saving new texture..."));
        Assert.True(scene.Host.Log.Contains("Resized texture saved to: " + folder.File(Page + "_paint.png")));
    }

    [Theory]
    [InlineData(null)] // listed, but the file is gone
    [InlineData(new byte[] { 1, 2, 3 })]
    [InlineData(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10, 0, 0, 0, 13, 73, 72, 68, 82, 0, 1, 0, 0, 0, 1, 0, 0, 8, 6, 0, 0, 0 })] // 65536 x 65536
    public void AListedPaintingThatCannotBeRead_OpensAsACleanPageWithALogLine(byte[]? content)
    {
        using var folder = new TempFolder();
        if (content is not null)
        {
            File.WriteAllBytes(folder.File(Page + "_paint.png"), content);
        }

        using var scene = new PaintingScene(folder);
        // The page must be listed here, or it would open white simply for having no saved
        // painting.
        PaintingScene.Data.SaveCode(Page);

        PaintingScene.Painter.Initiate(Page);

        Assert.All(PaintingScene.Painter.pixels, b => Assert.Equal(255, b));
        Assert.True(PaintingScene.Painter.isPainting);
        Assert.True(scene.Host.Log.Contains("the page opens without one"));
    }

    [Fact]
    public void QuittingWhileAPictureIsOpen_SavesItAndItsThumbnail()
    {
        using var folder = new TempFolder();
        using (var scene = new PaintingScene(folder))
        {
            PaintingScene.Painter.Initiate(Page);
            PaintingScene.Color(42);
            // SavePaint is not called in this test; the quit notice alone has to write the files.
            scene.Host.Runtime.NotifyQuitting();
        }

        Assert.True(File.Exists(folder.File(Page + "_paint.png")));
        Assert.Equal((512, 384), ScreenRecorderTests.Size(folder.File(Page + "_thumb.png")));
        Assert.Contains(Page, DataFileCodec.Decode(File.ReadAllBytes(folder.File(DataController.FileName))).savedPaints!);
    }

    [Fact]
    public void QuittingWithAnUncoloredPicture_WritesNoPictureFiles()
    {
        using var folder = new TempFolder();
        using (var scene = new PaintingScene(folder))
        {
            PaintingScene.Painter.Initiate(Page);
            // PaintingScene.Color was not called, so coloringStarted is unset and quitting has
            // nothing to save.
            scene.Host.Runtime.NotifyQuitting();
        }

        Assert.False(File.Exists(folder.File(Page + "_paint.png")));
    }

    [Fact]
    public void SavingAPageWithARefusedCode_TouchesNoFile()
    {
        using var folder = new TempFolder();
        using var scene = new PaintingScene(folder);
        PaintingScene.Painter.Initiate("../outside");
        PaintingScene.Color(1);

        PaintingScene.Painter.SavePaint();
        scene.Host.Frames();

        Assert.False(PaintingScene.Painter.isSaved);
        Assert.Equal([DataController.FileName], Directory.GetFiles(folder.Path).Select(Path.GetFileName));
        // From the data folder "../outside" leads to its parent, so the parent is checked as well
        // as the folder itself.
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(folder.Path)!, "outside_paint.png")));
    }

    // The filter byte and the first pixel of the first stored row.
    private static byte[] Inflate(byte[] png)
    {
        // Skips the 8-byte signature, the 25-byte header chunk (4 length, 4 type, 13 data, 4
        // checksum) and the 8 bytes of length and type that open the image data. This holds only
        // while the image data chunk directly follows the header chunk.
        var idat = png.AsSpan(8 + 25 + 8);
        using var z = new System.IO.Compression.ZLibStream(new MemoryStream(idat.ToArray()), System.IO.Compression.CompressionMode.Decompress);
        var result = new byte[5];
        // One filter byte and four channel bytes are enough; ReadExactly throws if the stream ends
        // sooner.
        z.ReadExactly(result);
        return result;
    }
}
