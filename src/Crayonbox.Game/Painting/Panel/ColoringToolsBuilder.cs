/*
 * Builds the coloring controls as a tree of UI objects under one stretched group and stores the
 * parts that later change in fields of the shared ToolsController, which its handlers then work
 * on. Build runs top down: left column, right column, chooser strip, one button per ToolTable
 * entry, then the palette. Presses lead either to controller methods or to PaintActions. The
 * containers for the active and waiting tools must exist before the tool loop, and the lists of
 * color and pattern images are handed over only once they are filled.
 */
using System.Numerics;
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Ui;
using Crayonbox.Game.Content;
using Crayonbox.Game.Ui;

namespace Crayonbox.Game.Painting.Panel;

/// <summary>
/// The coloring tool group: back, undo, redo and clear on the left; the palette button, share and
/// the chosen tool on the right; the chooser strip with the other tools at the bottom; the palette
/// and the clear confirmation.
/// </summary>
internal static class ColoringToolsBuilder
{
    /// <summary>
    /// Anchors within the parent, y running from 0 at the bottom to 1 at the top. An offset from
    /// Top must be negative to go inward, one from Bottom positive.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 Bottom = new(0.5f, 0);

    public static SceneObject Build(SceneObject parent, ContentLibrary content, ToolsController tools, PaintServices services)
    {
        var group = UiFactory.Stretch("ToolsParent", parent);
        tools.ToolsParent = group;
        var icons = content.Icons;

        var left = PaintUi.Column("LeftsideButtons", group, right: false);
        tools.LeftsideButtons = left;
        PaintUi.Bind(SideButton(left.SceneObject, "Back", icons, "back", Top, -PaintLayout.EdgeInset), tools.BackButtonAction);
        // At 88 units high, undo spans 26 to 114 and redo -94 to -6 around the column's middle,
        // leaving 32 units between them.
        var undo = SideButton(left.SceneObject, "Undo", icons, "undo", Middle, 70);
        PaintUi.Bind(undo, PaintActions.Undo);
        var redo = SideButton(left.SceneObject, "Redo", icons, "redo", Middle, -50);
        PaintUi.Bind(redo, PaintActions.Redo);
        PaintUi.History(parent, undo, redo);
        var clear = SideButton(left.SceneObject, "Clear", icons, "clear", Bottom, PaintLayout.EdgeInset);
        PaintUi.Bind(clear, tools.ClearCanvasRequest);
        // Being a child of the left column, the confirmation moves along when that column slides
        // away.
        ClearConfirm(left.SceneObject, icons, tools);

        var right = PaintUi.Column("RightsideButtons", group, right: true);
        tools.RightsideButtons = right;
        var dependers = new List<Image>();
        PaletteButton(right.SceneObject, icons, tools, dependers);
        var share = SideButton(right.SceneObject, "Share", icons, "share", Top, -210);
        // The share component is read at the press, not here; if it is null then, the press ends
        // in a warning in the log.
        PaintUi.Bind(share, () => PaintActions.Share(services.Share, share.Log));
        // Made before the active tool's holder, at the same spot, so it lies beneath it: 120
        // against 108 units leaves a 6-unit rim.
        var ring = UiFactory.Rect("ActiveToolRing", right.SceneObject, Bottom, new Vector2(0, 85), new Vector2(PaintLayout.ActiveToolRing), Middle);
        dependers.Add(Ring(ring));
        var active = UiFactory.Rect("ActiveToolParent", right.SceneObject, Bottom, new Vector2(0, 85), new Vector2(PaintLayout.ActiveTool), Middle);
        active.AddComponent<GridLayout>().CellSize = new Vector2(PaintLayout.ActiveTool);
        tools.ActiveToolParent = active;

        // Every tool but the active one waits in the chooser's row.
        var waiting = ToolTable.All.Count - 1;
        // With 5 waiting tools the width is 5 * 96 + 4 * 24 + 2 * 32 = 640, the same cell, gap and
        // inset the grid below uses, so change them together.
        var stripSize = PaintLayout.ChooserSize(waiting);
        var strip = UiFactory.Rect("DownsideButtons", group, Vector2.UnitX, new Vector2(PaintLayout.ChooserRight, 0), stripSize);
        tools.DownsideButtons = strip.Rect;
        PaintUi.Face(strip, Theme.Paper, Theme.CornerRadius * 1.5f);
        var chooser = UiFactory.Stretch("OtherToolsPanel", strip);
        tools.OtherToolsPanel = chooser;
        var row = UiFactory.Stretch("Row", chooser);
        tools.ChooserRow = row;
        var grid = row.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(PaintLayout.ToolButton);
        grid.Spacing = new Vector2(PaintLayout.ChooserSpacing, 0);
        grid.ConstraintCount = waiting;
        // Centres the row vertically: (128 - 96) / 2 = 16 units above and below.
        var padding = (stripSize.Y - PaintLayout.ToolButton) / 2;
        grid.Padding = new Vector4(PaintLayout.ChooserInset, PaintLayout.ChooserInset, padding, padding);

        var patterns = new List<RawImage>();
        // Indexed by tool id, not by table position, so ids must be unique and run from 0 to Count
        // - 1; a larger one throws in the loop.
        tools.Tools = new UiRect[ToolTable.All.Count];
        foreach (var tool in ToolTable.All)
        {
            // Tool 0 starts as the active one and the others go to the row, which matches the
            // count of waiting tools above.
            var button = UiFactory.IconButton("Tool_" + tool.Name, tool.Id == 0 ? active : row, icons.GetValueOrDefault(tool.Name), Theme.ButtonFace, Middle, Vector2.Zero, PaintLayout.ToolButton);
            PaintUi.Bind(button, () => tools.ClickToolAction(tool.Id));
            tools.Tools[tool.Id] = button.SceneObject.Rect!;
            if (tool.Palette == PaletteGrid.Patterns)
            {
                var badge = UiFactory.Rect("PatternBadge", button.SceneObject, new Vector2(0.8f, 0.2f), Vector2.Zero, new Vector2(PaintLayout.BadgeSize), Middle);
                var picture = badge.AddComponent<RawImage>();
                // Lets a press on the badge reach the tool button beneath.
                picture.RaycastTarget = false;
                patterns.Add(picture);
            }
        }

        PaletteBuilder.Build(group, content, tools);
        // These are copies, so an image added to the lists after this point would not reach the
        // controller.
        tools.colorDependers = [.. dependers];
        tools.patternDependers = [.. patterns];
        // Both the strip and the panel inside it start inactive, so showing the waiting tools
        // takes activating both.
        chooser.SetActive(false);
        strip.SetActive(false);
        // The last two values are the shown and the hidden position: x for the columns, y for the
        // strip, which at -250 clears the bottom edge with its height of 128.
        tools.Slides.Add(new PanelSlide(right, Horizontal: true, 0, PaintLayout.RightHiddenX));
        tools.Slides.Add(new PanelSlide(left, Horizontal: true, 0, PaintLayout.LeftHiddenX));
        tools.Slides.Add(new PanelSlide(strip.Rect!, Horizontal: false, 0, PaintLayout.ChooserHiddenY));
        return group;
    }

    /// <summary>
    /// Centred across the column, with y measured from the anchor. An icon missing from the
    /// dictionary is passed on as null instead of throwing.
    /// </summary>
    private static PushButton SideButton(SceneObject column, string name, Dictionary<string, Texture2D> icons, string icon, Vector2 anchor, float y) =>
        UiFactory.IconButton(name, column, icons.GetValueOrDefault(icon), Theme.ButtonFace, anchor, new Vector2(0, y), PaintLayout.SideButton);

    /// <summary>The palette button: a blob of the chosen color, the pattern while the pattern tool is chosen, a glitter badge.</summary>
    private static void PaletteButton(SceneObject column, Dictionary<string, Texture2D> icons, ToolsController tools, List<Image> dependers)
    {
        // The extra 8 units make up for the larger size: 80 - 52 leaves 28 units above the button,
        // as 72 - 44 does for a side button.
        var button = PaintUi.PlainButton("PaletteButton", column, Theme.ButtonFace, Top, new Vector2(0, -PaintLayout.EdgeInset - 8), PaintLayout.PaletteButton, PaintLayout.PaletteButton * 0.3f);
        var obj = button.SceneObject;
        var blob = UiFactory.Panel("Color", obj, Theme.Primary, PaintLayout.PaletteButton * 0.3f, 14);
        blob.RaycastTarget = false;
        dependers.Add(blob);
        // Added after the color blob so that it covers it, and inset 18 against 14 so that a rim
        // of the blob stays visible.
        var pattern = UiFactory.Stretch("Pattern", obj, 18).AddComponent<RawImage>();
        pattern.RaycastTarget = false;
        tools.TextureOnButton = pattern;
        PaintUi.Badge("PaletteIcon", obj, icons.GetValueOrDefault("palette"), new Vector2(0.15f, 0.15f), 48);
        tools.GlitterOnMainButton = PaintUi.Badge("Glitter", obj, icons.GetValueOrDefault("glitter"), new Vector2(0.85f, 0.85f), 52).SceneObject;
        PaintUi.Bind(button, tools.ClickPaletteButton);
    }

    /// <summary>A colored ring: a disc of the chosen color under the chosen tool's white face.</summary>
    private static Image Ring(SceneObject ring)
    {
        var disc = UiFactory.Panel("Disc", ring, Theme.Primary, PaintLayout.ActiveToolRing * 0.36f);
        disc.RaycastTarget = false;
        return disc;
    }

    /// <summary>The confirmation beside the clear button: the page as it will look, a big yes and a small no.</summary>
    private static void ClearConfirm(SceneObject column, Dictionary<string, Texture2D> icons, ToolsController tools)
    {
        // The pivot is the lower left corner, so x = 120 / 2 + 6 = 66 from the column's middle
        // starts the card 6 units past the column's edge.
        var confirm = UiFactory.Rect("ClearConfirm", column, Bottom, new Vector2((PaintLayout.SideWidth / 2) + 6, PaintLayout.ConfirmMargin), PaintLayout.ClearConfirmSize, Vector2.Zero);
        PaintUi.Face(confirm, Theme.Primary, Theme.CornerRadius);
        // Across the 370-unit card the preview takes 14 to 186, yes 188 to 288 and no 289 to 365,
        // so widening one means moving the others.
        var preview = UiFactory.Rect("Preview", confirm, new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(172, 152), new Vector2(0, 0.5f));
        UiFactory.Panel("Sheet", preview, Theme.Paper, Theme.CornerRadius * 0.6f).RaycastTarget = false;
        tools.clearImage = UiFactory.Picture("Page", preview, null, 8);
        var yes = UiFactory.IconButton("Yes", confirm, icons.GetValueOrDefault("yes"), Theme.ButtonFace, new Vector2(0, 0.5f), new Vector2(238, 0), PaintLayout.ConfirmYes);
        PaintUi.Bind(yes, tools.ClearCanvasConfirm);
        var no = UiFactory.IconButton("No", confirm, icons.GetValueOrDefault("no"), Theme.ButtonFace, new Vector2(0, 0.5f), new Vector2(327, 0), PaintLayout.ConfirmNo);

        // Every press while painting starts hiding the confirmation, so "no" only has to sound.
        PaintUi.Bind(no, PaintActions.Click);
        // Hidden by scale rather than by deactivating: the object stays active and keeps its size,
        // and showing it means scaling it up through ClearConfirmRect.
        confirm.LocalScale = Vector3.Zero;
        tools.ClearConfirmRect = confirm.Rect;
    }
}
