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
        painter.autofillThreshold = 65f;
        painter.coloringStarted = true;

        painter.Initiate(PaintingScene.Page);

        Assert.All(painter.pixels, b => Assert.Equal(255, b));
        Assert.False(painter.isDrawingMask);
        Assert.False(painter.coloringStarted);
        Assert.True(painter.areaPaint);
        Assert.Equal(0.65f, painter.autofillThreshold);
        Assert.Single(painter.undoPixels);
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
}
