using System.Numerics;
using Crayonbox.Engine.Scene;
using Crayonbox.Game.Content;
using Crayonbox.Game.Ui;

namespace Crayonbox.Game.Painting.Panel;

/// <summary>
/// The drawing tool group of the blank sheet. The panel slides its three parts out of the way of a
/// stroke: the back button on the left, undo and redo at the bottom, the complete button on the right.
/// </summary>
internal static class DrawToolsBuilder
{
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    public static SceneObject Build(SceneObject parent, ContentLibrary content, ToolsController tools)
    {
        var group = UiFactory.Stretch("DrawTools", parent);
        tools.DrawTools = group;
        var icons = content.Icons;

        var left = PaintUi.Column("DrawLeft", group, right: false, PaintLayout.DrawLeftX);
        var back = UiFactory.IconButton("Back", left.SceneObject, icons.GetValueOrDefault("back"), Theme.ButtonFace, new Vector2(0.5f, 1), new Vector2(0, -PaintLayout.EdgeInset), PaintLayout.SideButton);

        // Back goes through the completion, which keeps a drawn sheet and leaves an untouched one.
        PaintUi.Bind(back, tools.CompleteDrawing);

        var undoRedo = UiFactory.Rect("UndoRedoDrawButton", group, new Vector2(0.5f, 0), Vector2.Zero, PaintLayout.DrawUndoSize);
        var half = PaintLayout.DrawUndoSize.X / 4;
        var undo = UiFactory.IconButton("Undo", undoRedo, icons.GetValueOrDefault("undo"), Theme.ButtonFace, Middle, new Vector2(-half, 0), PaintLayout.SideButton);
        PaintUi.Bind(undo, PaintActions.Undo);
        var redo = UiFactory.IconButton("Redo", undoRedo, icons.GetValueOrDefault("redo"), Theme.ButtonFace, Middle, new Vector2(half, 0), PaintLayout.SideButton);
        PaintUi.Bind(redo, PaintActions.Redo);
        PaintUi.History(parent, undo, redo);
        tools.UndoRedoDrawButton = undoRedo;

        var right = UiFactory.Rect("DrawRight", group, Vector2.UnitX, Vector2.Zero, PaintLayout.DrawRightSize);
        var complete = UiFactory.IconButton(
            "CompleteDrawButton", right, icons.GetValueOrDefault("yes"), Theme.Success, new Vector2(0.5f, 1), new Vector2(0, -PaintLayout.CompleteButton / 2), PaintLayout.CompleteButton);
        PaintUi.Bind(complete, tools.CompleteDrawing);
        tools.CompleteDrawButton = complete.SceneObject;
        tools.Slides.Add(new PanelSlide(left, Horizontal: true, PaintLayout.DrawLeftX, PaintLayout.DrawLeftHiddenX));
        tools.Slides.Add(new PanelSlide(undoRedo.Rect!, Horizontal: false, 0, PaintLayout.DrawUndoHiddenY));
        tools.Slides.Add(new PanelSlide(right.Rect!, Horizontal: false, 0, PaintLayout.DrawRightHiddenY));
        group.SetActive(false);
        return group;
    }
}
