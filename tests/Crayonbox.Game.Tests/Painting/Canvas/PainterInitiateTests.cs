/*
 * Checks the state that opening a picture by its code leaves in the painter: tool, pixels, line
 * mask, undo buffer and log. The tests build a PaintingScene over a temporary folder, in places
 * give the painter values an earlier picture could have left, then call Initiate and read the
 * fields back. The canvas is 1000 x 600 with four bytes a pixel, so pixel (x, y) has the index x +
 * y * 1000.
 */
using Crayonbox.Engine.Graphics;
using Crayonbox.Game.Library;
using Crayonbox.Game.Painting;
using Crayonbox.Game.Painting.Canvas;
using Crayonbox.Game.Tests.Helpers;

namespace Crayonbox.Game.Tests.Painting.Canvas;

public class PainterInitiateTests
{
    [Fact]
    public void Initiate_OfTheBlankSheet_PreparesBlackLinesOnATransparentSheet()
    {
        using var folder = new TempFolder();
        using var scene = new PaintingScene(folder);
        var painter = PaintingScene.Painter;
        // Glitter and the eraser are switched on first; otherwise the assertions on them could
        // pass without Initiate resetting anything.
        painter.glitterColor = true;
        painter.paintMode = PaintMode.Eraser;

        painter.Initiate(Painter.ClearCode);

        Assert.True(painter.isDrawingMask);
        Assert.False(painter.glitterColor);
        Assert.Equal(PaintMode.Marker, painter.paintMode);
        Assert.Equal(new Engine.Graphics.Color32(0, 0, 0, 255), painter.paintColor);
        Assert.Equal(painter.drawingBrushSize, painter.brushSize);
        Assert.All(painter.pixels, b => Assert.Equal(0, b));
        Assert.True(painter.isPainting);
        Assert.False(painter.isSaved);
        Assert.True(scene.Host.Log.Contains("Painter Initiate code clear"));
    }

    [Fact]
    public void Initiate_OfAPageWithoutASavedPainting_ClearsToWhiteAndTakesTheSavedThreshold()
    {
        using var folder = new TempFolder();
        using var scene = new PaintingScene(folder);
        var painter = PaintingScene.Painter;
        PaintingScene.Data.autofill_treshold = 0.65f;
        // The painter holds 65 while the settings hold 0.65, so the 0.65 asserted below can only
        // have come from the settings.
        painter.autofillThreshold = 65f;
        painter.coloringStarted = true;

        painter.Initiate(PaintingScene.Page);

        Assert.All(painter.pixels, b => Assert.Equal(255, b));
        Assert.False(painter.isDrawingMask);
        Assert.False(painter.coloringStarted);
        Assert.True(painter.areaPaint);
        Assert.Equal(0.65f, painter.autofillThreshold);
        // The canvas as opened is itself the first undo entry, which gives undo a state to return
        // to.
        Assert.Single(painter.undoPixels);
    }

    [Fact]
    public void PageAfterPage_KeepsOnlyTheLastPagesLinesDecoded_AndAPageOpenedAgainHasItsLines()
    {
        using var folder = new TempFolder();
        using var scene = new PaintingScene(folder);
        var book = PagesController.Instance!.books[0].pages;
        var first = DeferredLines("zoo_dog", column: 100);
        var second = DeferredLines("zoo_owl", column: 700);
        // Initiate is given only a name, so both pages must be in the catalog before they are
        // opened.
        book.AddRange([first, second]);
        var painter = PaintingScene.Painter;

        painter.Initiate(first.Name);
        painter.Initiate(second.Name);

        Assert.False(first.IsLoaded);
        Assert.True(second.IsLoaded);
        painter.Initiate(first.Name);
        // In row 300 the first page's line is at index 300100 and the second's would be at 300700,
        // so alpha 255 and 0 show the reopened page's lines alone.
        Assert.Equal(255, painter.maskColors[100 + (300 * 1000)].A);
        Assert.Equal(0, painter.maskColors[700 + (300 * 1000)].A);
        Assert.False(second.IsLoaded);
    }

    [Fact]
    public void Initiate_OfACodeTheCatalogDoesNotHave_OpensASheetWithoutLines()
    {
        using var folder = new TempFolder();
        using var scene = new PaintingScene(folder);

        PaintingScene.Painter.Initiate("unknown_page");

        Assert.True(PaintingScene.Painter.isPainting);
        Assert.All(PaintingScene.Painter.maskPixels, b => Assert.Equal(0, b));
        Assert.True(scene.Host.Log.Contains("No line art for unknown_page"));
    }

    // A 1000 x 600 page whose only line is one black column, decoded when first read, as the catalog's pages are.
    private static Texture2D DeferredLines(string name, int column)
    {
        // The callback has to work again after the decoded pixels were dropped, so it builds a new
        // array from the column alone.
        var texture = Texture2D.FromSource(1000, 600, () =>
        {
            var rgba = new byte[1000 * 600 * 4];
            for (var y = 0; y < 600; y++)
            {
                // Byte 3 of an RGBA pixel is its alpha; red, green and blue stay 0, which makes
                // the line opaque black.
                rgba[(4 * (column + (y * 1000))) + 3] = 255;
            }

            return new DecodedImage(1000, 600, rgba);
        });
        texture.Name = name;
        return texture;
    }
}
