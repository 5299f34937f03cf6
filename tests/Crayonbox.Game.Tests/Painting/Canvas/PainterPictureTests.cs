/*
 * Guards the borders of one picture's life: opening after another picture, undo and redo, loading
 * a painting of another size, and failed writes. The tests drive the painter through a
 * PaintingScene and compare three copies of the painting that must agree: the pixels array, the
 * texture's data and the PNG in the data folder. Tests that need an existing painting put its file
 * in the folder before the scene is built, and then list its code in the settings.
 */
using Crayonbox.Engine.Graphics;
using Crayonbox.Game.Painting.Canvas;
using Crayonbox.Game.Saving;
using Crayonbox.Game.Tests.Helpers;

namespace Crayonbox.Game.Tests.Painting.Canvas;

/// <summary>What one picture may never carry into the next, and what the screen must show of the painting.</summary>
public class PainterPictureTests
{
    private const string Page = PaintingScene.Page;

    [Fact]
    public void UndoOnTheNextPicture_NeverStepsBackIntoThePreviousOne()
    {
        using var folder = new TempFolder();
        using var scene = new PaintingScene(folder);
        var painter = PaintingScene.Painter;
        painter.Initiate(Page);
        PaintingScene.Color(10, 20, 30);
        // This gives the first picture a second undo entry, so there is something the next picture
        // could wrongly step back to.
        painter.AddToUndoBuffer();
        painter.Initiate("other_page");

        painter.UndoRedo(-1);
        AssertEvery(painter.pixels, 255);
        // A second step back checks that undo also stops at the start of the buffer when repeated.
        painter.UndoRedo(-1);
        painter.SavePaint();

        AssertEvery(painter.pixels, 255);
        AssertEvery(Decode(folder.File("other_page" + Painter.PaintSuffix)).Data, 255);
    }

    [Fact]
    public void TheBlankSheetAfterAColoredPage_HasNeitherItsColorsNorItsLines()
    {
        using var folder = new TempFolder();
        using var scene = new PaintingScene(folder);
        var painter = PaintingScene.Painter;
        painter.Initiate(Page, VerticalLine(1000, 600, x: 500));
        // Pixel 10 gets bytes of 10 and pixel 5000 bytes of 231 (5000 mod 251), so leftovers would
        // show up as nonzero on the blank sheet.
        PaintingScene.Color(10, 5000);
        Assert.Equal(255, painter.maskPixels[4 * 500]); // the page's line is there to be forgotten

        painter.Initiate(Painter.ClearCode);

        AssertEvery(painter.pixels, 0);
        AssertEvery(painter.maskPixels, 0);
        Assert.Equal(painter.pixels, painter.texture!.Data);
    }

    [Theory]
    [InlineData("undo")]
    [InlineData("redo")]
    [InlineData("clear")]
    public void UndoRedoAndClear_ReachTheScreen(string action)
    {
        using var folder = new TempFolder();
        using var scene = new PaintingScene(folder);
        var painter = PaintingScene.Painter;
        painter.Initiate(Page);
        PaintingScene.Color(7, 8, 9);
        painter.AddToUndoBuffer();
        // Redo needs an undone step, so one is taken back here, before the version and the pixels
        // are noted.
        if (action == "redo")
        {
            painter.UndoRedo(-1);
        }

        // Read after the setup has made its own texture updates, so that only the action under
        // test can raise the version.
        var shown = painter.texture!.Version;
        // A copy is needed, because an action that changes the array in place would change a mere
        // reference along with it.
        var before = (byte[])painter.pixels.Clone();

        switch (action)
        {
            case "undo":
                painter.UndoRedo(-1);
                break;
            case "redo":
                painter.UndoRedo(1);
                break;
            default:
                painter.ClearCanvas();
                break;
        }

        // Without this check an action that did nothing would pass the comparison of pixels and
        // texture.
        Assert.NotEqual(before, painter.pixels);
        Assert.Equal(painter.pixels, painter.texture.Data);
        Assert.True(painter.texture.Version > shown, "the texture was not marked for upload");
    }

    [Theory]
    [InlineData(998, 600)]
    [InlineData(1000, 598)] // only the height differs
    [InlineData(1000, 604)]
    [InlineData(1004, 602)]
    public void APaintingOfAnotherSize_IsFittedToTheCanvasAndWrittenBack(int width, int height)
    {
        using var folder = new TempFolder();
        var old = new Texture2D(width, height, TextureFormat.Argb32);
        // All four bytes of a pixel become 7, so the old painting can be told from the white (255)
        // that fills the margins.
        old.Data.AsSpan().Fill(7);
        File.WriteAllBytes(folder.File(Page + Painter.PaintSuffix), old.EncodeToPng());
        using var scene = new PaintingScene(folder);
        // Lists the page as painted, the state that saving a painting leaves in the settings.
        PaintingScene.Data.SaveCode(Page);

        PaintingScene.Painter.Initiate(Page);

        var pixels = PaintingScene.Painter.pixels;
        Assert.Equal(1000 * 600 * 4, pixels.Length);
        // The old painting is centered, not stretched. When it is smaller in one direction, as 998
        // x 600 or 1000 x 598, pixel (0, 0) falls in the white margin; when it is larger, as 1000
        // x 604 or 1004 x 602, the surplus is cut off and the corner is 7. The middle pixel (500,
        // 300) is 7 in all four cases.
        var corner = width < 1000 || height < 600 ? 255 : 7;
        Assert.Equal((corner, 7), (pixels[0], pixels[4 * (500 + (300 * 1000))]));
        Assert.Equal(pixels, PaintingScene.Painter.texture!.Data);
        var written = Decode(folder.File(Page + Painter.PaintSuffix));
        Assert.Equal((1000, 600), (written.Width, written.Height));
    }

    [Fact]
    public void AHandEditedSavedPaintsEntryOutsideTheDataFolder_IsNeverRead()
    {
        using var outer = new TempFolder();
        // The data folder lies one level below the temporary folder, so "../x" leads from it to a
        // real, readable painting. Bytes of 9 on the canvas would show that it had been read.
        var data = Directory.CreateDirectory(outer.File("data")).FullName;
        var outside = new Texture2D(1000, 600, TextureFormat.Argb32);
        outside.Data.AsSpan().Fill(9);
        File.WriteAllBytes(outer.File("x" + Painter.PaintSuffix), outside.EncodeToPng());
        // The settings file is written directly, so the code is already listed when the scene
        // loads.
        File.WriteAllBytes(Path.Combine(data, DataController.FileName), DataFileCodec.Encode(new DataFile { savedPaints = ["../x"] }));
        using var scene = new PaintingScene(data);

        PaintingScene.Painter.Initiate("../x");

        AssertEvery(PaintingScene.Painter.pixels, 255);
        Assert.True(scene.Host.Log.Contains("Refused page code \"../x\""));
    }

    [Fact]
    public void APaintingThatCannotBeWritten_IsNotMarkedSaved_AndTheFailurePassesOn()
    {
        using var folder = new TempFolder();
        using var scene = new PaintingScene(folder);
        var painter = PaintingScene.Painter;
        painter.Initiate(Page);
        PaintingScene.Color(1);
        // A folder in the painting's place makes the write fail.
        Directory.CreateDirectory(folder.File(Page + Painter.PaintSuffix));

        // Assert.Throws accepts exactly IOException; a derived or other exception type fails the
        // test.
        Assert.Throws<IOException>(painter.SavePaint);

        Assert.False(painter.isSaved);
        // The failed save must leave what stands at the target path in place.
        Assert.True(Directory.Exists(folder.File(Page + Painter.PaintSuffix)));
    }

    [Fact]
    public void QuittingWhenThePaintingCannotBeWritten_LogsIt_AndStillWritesTheSettings()
    {
        using var folder = new TempFolder();
        // The block ends the scene before the settings file is read, while the log is checked
        // inside it, where the host still lives.
        using (var scene = new PaintingScene(folder))
        {
            PaintingScene.Painter.Initiate(Page);
            PaintingScene.Color(1);
            Directory.CreateDirectory(folder.File(Page + Painter.PaintSuffix));

            scene.Host.Runtime.NotifyQuitting();

            Assert.True(scene.Host.Log.Contains("Could not save the open picture on quit"));
        }

        Assert.Contains(Page, DataFileCodec.Decode(File.ReadAllBytes(folder.File(DataController.FileName))).savedPaints!);
    }

    // The first byte that differs, instead of millions of failures.
    private static void AssertEvery(byte[] bytes, byte value) => Assert.Equal(-1, bytes.AsSpan().IndexOfAnyExcept(value));

    /// <summary>
    /// The art is handed straight to Initiate, so no catalog page is involved. The line runs
    /// through all rows, which puts pixel (x, 0) at index x.
    /// </summary>
    private static Texture2D VerticalLine(int width, int height, int x)
    {
        var art = new Texture2D(width, height) { Name = Page };
        for (var y = 0; y < height; y++)
        {
            art.SetPixel(x, y, new Color32(0, 0, 0, 255));
        }

        return art;
    }

    private static Texture2D Decode(string path)
    {
        // The 1 x 1 size is only a start: LoadImage takes the size from the file. Callers compare
        // either the size or bytes that are all alike, so the channel order does not matter to
        // them.
        var texture = new Texture2D(1, 1);
        Assert.True(texture.LoadImage(File.ReadAllBytes(path)));
        return texture;
    }
}
