/*
 * Checks three things about the tool table: ids equal list positions, modes and tools pair off one
 * to one, and a lookup by mode gives the expected press behaviour, even for a mode outside the
 * enum.
 */
using Crayonbox.Game.Painting;

namespace Crayonbox.Game.Tests.Painting;

public class ToolTableTests
{
    [Fact]
    public void EveryTool_HasItsIndexAsId_AndEveryModeBelongsToOneTool()
    {
        Assert.Equal(Enumerable.Range(0, ToolTable.All.Count), ToolTable.All.Select(t => t.Id));
        // Both sides are sorted, so table order is free, but a mode listed twice or left out
        // fails.
        Assert.Equal(Enum.GetValues<PaintMode>().Order(), ToolTable.All.Select(t => t.Mode).Order());
        Assert.All(ToolTable.All, t => Assert.Same(t, ToolTable.Of(t.Mode)));
    }

    [Theory]
    [InlineData(PaintMode.Marker, ToolPress.Stamps, true)]
    [InlineData(PaintMode.Brush, ToolPress.Stamps, false)]
    [InlineData(PaintMode.FloodFill, ToolPress.Fill, false)]
    [InlineData((PaintMode)17, ToolPress.Stamps, false)] // a mode no tool has stamps, as every mode but the fill does
    public void APress_StampsOrFills_AndOnlyTheMarkerMarksItsAreaAgainAtTheRelease(PaintMode mode, ToolPress press, bool marksAgain)
    {
        var tool = ToolTable.Of(mode);

        Assert.Equal(press, tool.Press);
        Assert.Equal(marksAgain, tool.MarksAreaOnRelease);
    }
}
