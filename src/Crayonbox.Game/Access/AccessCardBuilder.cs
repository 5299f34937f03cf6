/*
 * Builds the block of access switches in the options and hands the controller the parts it later
 * changes. Build asks OptionsViewBuilder for a titled block with a grid, then fills one grid cell
 * per option through Switch, adding a Mark to the plain on/off ones. No option's state is read
 * here: AccessController.Apply shows or hides the marks and rewrites the two scan captions, at its
 * Start and after each change, and it skips those still null.
 */
using System.Numerics;
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Ui;
using Crayonbox.Game.Content;
using Crayonbox.Game.Home;
using Crayonbox.Game.Localization;
using Crayonbox.Game.Parents;
using Crayonbox.Game.Ui;

namespace Crayonbox.Game.Access;

/// <summary>The options' "Access" card: a switch per access option, each with a short explanation for parents under it.</summary>
public static class AccessCardBuilder
{
    private static readonly Vector2 SwitchSize = new(440, 76);
    /// <summary>
    /// Height added to a cell below its switch, gap included: 76 + 100 makes a cell 176 high, of
    /// which 100 - 18 = 82 is left for the explanation.
    /// </summary>
    private const float HelpHeight = 100f;
    private const float HelpGap = 18f;
    private const float HelpTextSize = 20f;
    private const float MarkSize = 44f;

    /// <summary>Builds the card under the options' <paramref name="blocks"/>, its switches wired to <paramref name="access"/>.</summary>
    public static OptionsBlock Build(SceneObject blocks, ContentLibrary content, AccessController access)
    {
        var cell = new Vector2(SwitchSize.X, SwitchSize.Y + HelpHeight);
        var block = OptionsViewBuilder.Block(blocks, "Access", "access", "Access", cell, out var grid);
        var click = Switch(grid, "click_to_stroke", "click_to_stroke", "Click to start, click to stop", "A press starts a line, the next press ends it. No holding down.", Theme.Secondary, access.ToggleClickToStroke);
        access.clickToStrokeMark = Mark(click, content);
        var motion = Switch(grid, "less_motion", "less_motion", "Less motion", "No sliding panels, falling stars or drawing pencil.", Theme.Violet, access.ToggleLessMotion);
        access.lessMotionMark = Mark(motion, content);
        var big = Switch(grid, "big_targets", "big_targets", "Bigger buttons", "Every button half as big again.", Theme.Primary, access.ToggleBigTargets);
        access.bigTargetsMark = Mark(big, content);
        access.bigTargetsSwitch = big;
        // This option steps through three modes, so it gets no mark. Its caption tells the mode
        // instead: "scan_off" is only the starting key, which the controller swaps for that of the
        // current mode.
        var scan = Switch(grid, "switch_scan", "scan_off", "Switch scanning: off", "One switch (Space or Enter) chooses as the highlight moves. With two, Space moves and Enter chooses.", Theme.Success, access.StepSwitchScan);
        access.scanCaption = scan.SceneObject.GetComponentInChildren<MultiText>();
        // The caption keeps its key; the controller appends the seconds to it, such as ": 1.5 s".
        var pace = Switch(grid, "scan_pace", "scan_pace", "Scan pace", "How long the highlight stays on each button.", Theme.Sunny, access.StepScanPace);
        access.paceCaption = pace.SceneObject.GetComponentInChildren<MultiText>();
        return new OptionsBlock(block.Rect!, OptionsViewBuilder.HeadingHeight, grid.GetComponent<GridLayout>());
    }

    /// <summary>A switch with its explanation (the key <paramref name="name"/> + "_help") under it.</summary>
    private static PushButton Switch(SceneObject grid, string name, string key, string text, string help, ColorF face, Action toggle)
    {
        // The cell is as large as the one Build gives the grid block, so the two sizes must change
        // together.
        var cell = UiFactory.Rect(name, grid, new Vector2(0, 1), Vector2.Zero, new Vector2(SwitchSize.X, SwitchSize.Y + HelpHeight));
        var button = UiFactory.TextButton("Access_" + name, cell, text, face, new Vector2(0.5f, 1), new Vector2(0, -SwitchSize.Y / 2), SwitchSize);
        var caption = UiFactory.LocalCaption(button, key);
        caption.FontSize = OptionsViewBuilder.LinkTextSize;

        // The caption leaves the switch's end to a mark.
        caption.SceneObject.Rect!.SizeDelta = new Vector2(-24 - MarkSize, -8);
        caption.SceneObject.Rect.AnchoredPosition = new Vector2(-MarkSize / 2, 0);
        button.OnClick.AddListener(() => HomeViewBuilder.Click(toggle));

        // Below the switch's shadow.
        var helpBox = UiFactory.Rect("Help", cell, new Vector2(0.5f, 0), Vector2.Zero, new Vector2(SwitchSize.X, HelpHeight - HelpGap));
        UiFactory.LocalText("Text", helpBox, name + "_help", help, HelpTextSize, Theme.Ink).MaxLines = 3;
        return button;
    }

    /// <summary>The mark at a switch's end that shows its option is on.</summary>
    private static SceneObject Mark(PushButton button, ContentLibrary content)
    {
        // Centred 28 in from the right end and 44 wide, the mark covers 6 to 50 of the 56 units
        // the caption leaves free.
        var mark = UiFactory.Rect("On", button.SceneObject, new Vector2(1, 0.5f), new Vector2(-28, 0), new Vector2(MarkSize), new Vector2(0.5f, 0.5f));
        UiFactory.Picture("Icon", mark, content.Icons.GetValueOrDefault("yes"));
        return mark;
    }
}
