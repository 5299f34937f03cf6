using System.Numerics;
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Ui;

namespace Crayonbox.Game.Painting.Canvas;

/// <summary>
/// Moves its object to the pointer, keeping its own depth, while a mouse is used; its picture is
/// hidden while fingers are used, since a finger needs no cursor.
/// </summary>
public sealed class CustomCursor : Behaviour
{
    public override void Update()
    {
        var input = Runtime.Input;
        GetComponent<Graphic>()?.Enabled = input.MouseIsPrimary;
        if (!input.MouseIsPrimary || ScreenToWorld(input.MousePosition) is not { } world)
        {
            return;
        }

        SceneObject.Position = SceneObject.Position with { X = world.X, Y = world.Y };
    }

    private Vector2? ScreenToWorld(Vector2 screen)
    {
        // Under a canvas the world is the canvas's units, which stay fixed to the screen.
        if (SceneObject.GetComponentInParent<UiCanvas>() is { } canvas)
        {
            return canvas.ScreenToWorld(screen);
        }

        if (Camera.Main(Runtime) is not { } camera)
        {
            return null;
        }

        var world = camera.ScreenToWorldPoint(new Vector3(screen, 0f));
        return new Vector2(world.X, world.Y);
    }
}
