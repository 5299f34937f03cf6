/*
 * Feeds LineDrawingReader.Parse short JSON texts and checks the strokes and shapes it returns, or
 * the FormatException it throws for input that makes no drawing.
 */
using System.Numerics;
using Crayonbox.Game.Home;

namespace Crayonbox.Game.Tests.Home;

public sealed class LineDrawingReaderTests
{
    [Fact]
    public void Parse_ReadsPolylinesAndShapes()
    {
        var drawing = LineDrawingReader.Parse("""
            { "polylines": [ { "color": [1, 0.5, 0, 1], "width": 4, "points": [[0, 70], [-9.5, 69]] } ],
              "shapes": [ { "color": [0, 0, 1], "points": [[0, 0], [1, 0], [1, 1]] } ] }
            """);

        var pen = Assert.Single(drawing.Polylines);
        Assert.Equal((1f, 0.5f, 0f, 4f), (pen.Color.R, pen.Color.G, pen.Color.B, pen.Width));
        Assert.Equal([new Vector2(0, 70), new Vector2(-9.5f, 69)], pen.Points);
        // The shape's color has three numbers, so its alpha falls back to 1.
        Assert.Equal(1f, Assert.Single(drawing.Shapes).Color.A);
    }

    /// <summary>
    /// Broken JSON must surface as FormatException too, since Assert.Throws accepts no other type,
    /// not even a derived one.
    /// </summary>
    [Theory]
    [InlineData("""{ "polylines": [] }""")] // nothing to draw
    [InlineData("""{ "polylines": [ { "color": [0, 0, 0], "points": [[0, 0]] } ] }""")] // one point is no line
    [InlineData("""{ "polylines": [ { "color": [0, 0], "points": [[0, 0], [1, 1]] } ] }""")]
    [InlineData("not json")]
    public void Parse_RejectsWhatIsNoDrawing(string json) =>
        Assert.Throws<FormatException>(() => LineDrawingReader.Parse(json));
}
