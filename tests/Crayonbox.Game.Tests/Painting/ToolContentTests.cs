using Crayonbox.Game.Content;
using Crayonbox.Game.Painting;

namespace Crayonbox.Game.Tests.Painting;

/// <summary>Every row of the tool table has what the panel and the sounds need from the content folder.</summary>
public class ToolContentTests
{
    private static readonly string Content = ContentFolder.Find() ?? throw new InvalidOperationException("No content folder");

    public static TheoryData<string> Tools() => [.. ToolTable.All.Select(t => t.Name)];

    [Theory]
    [MemberData(nameof(Tools))]
    public void EveryTool_HasItsIconAndItsSound(string name)
    {
        var tool = ToolTable.All.Single(t => t.Name == name);

        Assert.True(File.Exists(Path.Combine(Content, "icons", name + ".png")), "no icon for " + name);

        // A filling tool sounds with the fill; every other tool loops its own sound while it paints.
        var sound = tool.Press == ToolPress.Fill ? "fill" : "tool_" + name;
        Assert.True(File.Exists(Path.Combine(Content, "sounds", sound + ".wav")), "no sound " + sound);
    }
}
