using System.Numerics;
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Ui;
using Crayonbox.Game.Content;
using Crayonbox.Game.Ui;

namespace Crayonbox.Game.Painting.Panel;

/// <summary>
/// The palette: a card on the right with a scroll view holding the five-column color grid or the
/// three-column pattern grid, and the glitter switch that slides down beside the card.
/// </summary>
internal static class PaletteBuilder
{
    private static readonly ColorF Veil = new(1f, 1f, 1f, 0.62f);

    public static void Build(SceneObject parent, ContentLibrary content, ToolsController tools)
    {
        var panel = UiFactory.Rect("PalettePanel", parent, Vector2.One, PaintLayout.PaletteOffset, PaintLayout.PaletteSize);
        var card = UiFactory.Rect("Card", panel, new Vector2(1, 0.5f), Vector2.Zero, new Vector2(PaintLayout.PaletteCardWidth, 0));
        card.Rect!.AnchorMin = new Vector2(1, 0);
        card.Rect.AnchorMax = Vector2.One;
        card.Rect.Pivot = new Vector2(1, 0.5f);

        // A low window gets a lower palette; its grid scrolls.
        var height = panel.AddComponent<HeightWithin>();
        height.Tallest = PaintLayout.PaletteSize.Y;
        height.Margin = 2 * PaintLayout.PaperMargin;
        PaintUi.Face(card, Theme.Paper, Theme.CornerRadius * 1.5f);
        var scrollObject = UiFactory.Stretch("Scroll", card, PaintLayout.PaletteInset);
        var scroll = scrollObject.AddComponent<ScrollView>();
        // In the card's margin, a bar shows where a low palette has more below.
        UiFactory.ScrollBar(scroll, PaintLayout.PaletteInset / 2);
        tools.PalettePanel = panel;
        tools.PaletteScroll = scroll;
        tools.ColorsGrid = Grid("ColorsGrid", scrollObject, PaintLayout.ColorSpacing, ToolsController.ColorColumns);
        tools.PatternsGrid = Grid("PatternsGrid", scrollObject, PaintLayout.PatternSpacing, ToolsController.PatternColumns);
        var check = content.Icons.GetValueOrDefault("yes");
        tools.ColorItemTemplate = SwatchTemplates.Color(check, content.Icons.GetValueOrDefault("glitter"));
        tools.PatternItemTemplate = SwatchTemplates.Pattern(check);
        scroll.Content = tools.ColorsGrid.SceneObject.Rect;

        var glitter = UiFactory.IconButton(
            "GlitterSwitch", panel, content.Icons.GetValueOrDefault("glitter"), Theme.Violet, new Vector2(0, 1), ToolsController.GlitterSlideFrom, PaintLayout.GlitterSwitch);

        // A paper tab under the switch reaches in under the card (drawn after the switch), so the
        // switch sits on the palette, not apart from it.
        var tab = UiFactory.Centred("Tab", glitter.SceneObject, new Vector2(PaintLayout.GlitterTabReach / 2, 0), new Vector2(PaintLayout.GlitterSwitch + PaintLayout.GlitterTabReach + 24, PaintLayout.GlitterSwitch + 24));
        tab.SetAsFirstSibling();
        glitter.SceneObject.SetAsFirstSibling();
        PaintUi.Face(tab, Theme.Paper, Theme.CornerRadius * 1.5f).RaycastTarget = false;
        var off = UiFactory.Panel("Off", glitter.SceneObject, Veil, PaintLayout.GlitterSwitch * 0.3f);
        off.RaycastTarget = false;
        PaintUi.Bind(glitter, tools.SwitchGlitter);
        tools.GlitterSwitchButton = glitter.SceneObject;
        tools.GlitterOnSwitchButton = off.SceneObject;
        panel.SetActive(false);
    }

    private static GridLayout Grid(string name, SceneObject scroll, float spacing, int columns)
    {
        var obj = new SceneObject(name, scroll);
        var rect = obj.AddComponent<UiRect>();
        rect.AnchorMin = new Vector2(0, 1);
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 1);
        rect.SizeDelta = Vector2.Zero;
        var grid = obj.AddComponent<GridLayout>();
        grid.Spacing = new Vector2(spacing);
        grid.ConstraintCount = columns;
        grid.FitContentHeight = true;
        return grid;
    }
}
