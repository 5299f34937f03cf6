/*
 * Presses the gamepad's shoulder keys on an open page and follows the selected ids. Both tests
 * press often enough to pass the last entry, which shows that the selection wraps round.
 */
using Crayonbox.Engine.Input;
using Crayonbox.Game.Painting;
using Crayonbox.Game.Painting.Canvas;
using Crayonbox.Game.Painting.Panel;

namespace Crayonbox.Game.Tests.Painting.Panel;

/// <summary>A gamepad's shoulder buttons step through the tools and the colors.</summary>
public sealed class ShoulderButtonTests
{
    [Fact]
    public void TheLeftShoulder_StepsThroughEveryTool_RoundToTheFirst()
    {
        using var panel = new PaintPanel();
        var tools = PaintPanel.Tools;
        var seen = new List<int> { tools.SelectedToolId };
        // One press for each tool adds to the starting one: six tools give seven entries, and the
        // last is the first tool again.
        for (var i = 0; i < ToolTable.All.Count; i++)
        {
            panel.Host.PressKey(Key.LeftShoulder);
            seen.Add(tools.SelectedToolId);
        }

        Assert.Equal([0, 1, 2, 3, 4, 5, 0], seen);
    }

    [Fact]
    public void TheRightShoulder_StepsToTheNextColor_AndFromTheLastToTheFirst()
    {
        using var panel = new PaintPanel();
        var tools = PaintPanel.Tools;

        panel.Host.PressKey(Key.RightShoulder);
        var next = tools.SelectedColorId;
        // With twelve colors and next at 4 this presses eight times: seven reach 11 and the eighth
        // wraps to 0.
        for (var i = next; i < tools.ColorItems.Count; i++)
        {
            panel.Host.PressKey(Key.RightShoulder);
        }

        Assert.Equal((PaintPanel.DefaultColor + 1, 0), (next, tools.SelectedColorId));
        // The painter must have the color too, not just the panel's selection.
        Assert.Equal(ToolsController.ToByteColor(tools.Colors[0]), Painter.Instance!.paintColor);
    }
}
