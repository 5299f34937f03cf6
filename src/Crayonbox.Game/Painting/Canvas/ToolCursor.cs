using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Ui;
using Crayonbox.Game.Painting.Panel;

namespace Crayonbox.Game.Painting.Canvas;

/// <summary>
/// The mouse cursor over the painting shows the chosen tool's picture with a drop of the chosen
/// color at its tip (a multiplied tint would muddy the many-colored pictures); the eraser and the
/// pattern tool, which lay no color of the palette, show no drop.
/// </summary>
public sealed class ToolCursor : Behaviour
{
    /// <summary>The tools' pictures by tool name.</summary>
    public IReadOnlyDictionary<string, Texture2D> icons = new Dictionary<string, Texture2D>();

    /// <summary>The drop of color at the tip.</summary>
    public Image? tip;

    public override void LateUpdate()
    {
        if (GetComponent<Image>() is not { } image || ToolsController.Instance is not { } tools)
        {
            return;
        }

        var tool = ToolTable.All[Math.Clamp(tools.SelectedToolId, 0, ToolTable.All.Count - 1)];
        if (icons.TryGetValue(tool.Name, out var icon) && image.Texture != icon)
        {
            image.Texture = icon;
        }

        var colored = tool.Mode is not (PaintMode.Eraser or PaintMode.Pattern) && tools.Colors.Count > 0;
        if (tip is null)
        {
            return;
        }

        if (tip.SceneObject.ActiveSelf != colored)
        {
            tip.SceneObject.SetActive(colored);
        }

        if (colored)
        {
            tip.Color = tools.Colors[Math.Clamp(tools.SelectedColorId, 0, tools.Colors.Count - 1)] with { A = 1 };
        }
    }
}
