/*
 * Checks that the painting panel shows its state: undo and redo look pressable only when there is
 * a step to take, and the cursor carries the chosen tool and color. The first test uses the
 * PaintPanel fixture, the second the whole app. Both change the state, let frames run and then
 * read the controls, because the look is checked after an update and not straight after the
 * change.
 */
using Crayonbox.Engine.Ui;
using Crayonbox.Game.App;
using Crayonbox.Game.Library;
using Crayonbox.Game.Painting;
using Crayonbox.Game.Painting.Canvas;
using Crayonbox.Game.Painting.Panel;
using Crayonbox.Game.Tests.Scenes;

namespace Crayonbox.Game.Tests.Painting.Panel;

public sealed class PanelStateTests
{
    [Theory]
    [InlineData("ToolsParent/LeftsideButtons")] // coloring a page
    [InlineData("DrawTools/UndoRedoDrawButton")] // the drawing stage
    public void UndoAndRedo_LookDisabled_WhileThereIsNothingToStepTo(string buttons)
    {
        using var panel = new PaintPanel();
        // The path also picks the stage: the DrawTools buttons belong to the blank sheet, so that
        // has to be opened in place of the page.
        if (buttons.StartsWith("DrawTools", StringComparison.Ordinal))
        {
            panel.Open(Controller.ClearCode, custom: true);
        }

        var undo = panel.Find(buttons + "/Undo").GetComponent<PushButton>()!;
        var redo = panel.Find(buttons + "/Redo").GetComponent<PushButton>()!;
        panel.Host.Frames();
        AssertLook(undo, enabled: false);
        AssertLook(redo, enabled: false);

        panel.Host.Drag(panel.Canvas(300, 300), panel.Canvas(340, 300));
        panel.Host.Frames();
        AssertLook(undo, enabled: true);
        AssertLook(redo, enabled: false);

        // The drag left one step to undo. Taking it back uses up undo and makes redo possible, so
        // the two looks swap.
        PaintPanel.Painter.UndoRedo(-1);
        panel.Host.Frames();
        AssertLook(undo, enabled: false);
        AssertLook(redo, enabled: true);
    }

    [Fact]
    public void TheCursor_IsTheChosenTool_WithTheChosenColorAtItsTip()
    {
        using var app = new MainApp();
        app.Controller.OpenPaint(app.Host.Runtime.Scenes.FindFirst<PagesController>()!.books[0].pages[0]!.Name, false);
        app.Host.Frames(3);
        var tools = ToolsController.Instance!;
        var cursor = app.Host.Runtime.Scenes.FindFirst<ToolCursor>()!;
        // Tools are looked up by mode, so the test does not depend on their ids or order.
        var brush = ToolTable.All.First(t => t.Mode == PaintMode.Brush);

        Choose(tools, brush.Id);
        tools.ClickColorItem(5);
        app.Host.Frames();
        Assert.Same(cursor.icons[brush.Name], cursor.GetComponent<Image>()!.Texture);
        Assert.True(cursor.tip!.SceneObject.ActiveInHierarchy);
        // The tip shows the color opaque, whatever alpha the palette entry has.
        Assert.Equal(tools.Colors[5] with { A = 1 }, cursor.tip.Color);

        var eraser = ToolTable.All.First(t => t.Mode == PaintMode.Eraser);
        Choose(tools, eraser.Id);
        app.Host.Frames();
        Assert.Same(cursor.icons[eraser.Name], cursor.GetComponent<Image>()!.Texture);
        Assert.False(cursor.tip.SceneObject.ActiveSelf); // the eraser lays no color
    }

    // The first press opens the chooser, the second takes the tool from it.
    private static void Choose(ToolsController tools, int id)
    {
        tools.ClickToolAction(tools.SelectedToolId);
        tools.ClickToolAction(id);
    }

    /// <summary>
    /// Checks the state that decides whether a press counts together with the tint that shows it,
    /// so the two cannot drift apart unnoticed.
    /// </summary>
    private static void AssertLook(PushButton button, bool enabled)
    {
        Assert.Equal(enabled, button.Interactable);
        Assert.Equal(enabled ? Engine.Graphics.ColorF.White : PushButton.DisabledTint, button.TargetGraphic!.StateTint);
    }
}
