using System.Numerics;
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Ui;

namespace Crayonbox.Game.Home;

/// <summary>
/// Builds a decoration of drawings that take turns in one place: a box holding the group of
/// animators (one per drawing, first polyline as the pen line) and the follower, whose anchor
/// spaces coincide with the drawings' units.
/// </summary>
public static class LineAnimatorGroup
{
    /// <summary>Side of the square the drawings are authored in.</summary>
    public const float DrawingSize = 300f;

    /// <returns>The box; place and scale it like any rectangle.</returns>
    public static SceneObject Create(SceneObject parent, IReadOnlyList<LineDrawing> drawings, Texture2D? followerPicture, Vector2 followerSize)
    {
        var box = new SceneObject("LineDrawings", parent);
        box.AddComponent<UiRect>().SizeDelta = new Vector2(DrawingSize);

        var group = new SceneObject("Group", box);
        group.AddComponent<UiRect>().SizeDelta = new Vector2(DrawingSize);

        var follower = new SceneObject("Follower", box);
        var followerRect = follower.AddComponent<UiRect>();
        followerRect.SizeDelta = followerSize;
        followerRect.Pivot = new Vector2(0.1f, 0.1f); // the picture's tip sits on the pen
        if (followerPicture is not null)
        {
            var image = follower.AddComponent<Image>();
            image.Texture = followerPicture;
            image.PreserveAspect = true;
            image.RaycastTarget = false;
        }

        for (var i = 0; i < drawings.Count; i++)
        {
            AddDrawing(group, i, drawings[i], followerRect);
        }

        return box;
    }

    private static void AddDrawing(SceneObject group, int index, LineDrawing drawing, UiRect follower)
    {
        var obj = new SceneObject("Drawing" + index, group);
        obj.AddComponent<UiRect>().SizeDelta = new Vector2(DrawingSize);

        // Shapes first, so the pen line is drawn over them.
        foreach (var shape in drawing.Shapes)
        {
            var shapeObj = new SceneObject("Shape", obj);
            shapeObj.AddComponent<UiRect>().SizeDelta = new Vector2(DrawingSize);
            var filled = shapeObj.AddComponent<FilledShape>();
            filled.Color = shape.Color;
            filled.Points.AddRange(shape.Points);
        }

        var pen = drawing.Polylines[0];
        var line = obj.AddComponent<Polyline>();
        line.Color = pen.Color;
        line.Width = pen.Width;
        line.Points.AddRange(pen.Points);

        var animator = obj.AddComponent<LineAnimator>();
        animator.follower = follower;
    }
}
