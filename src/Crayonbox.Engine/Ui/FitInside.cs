using System.Numerics;

namespace Crayonbox.Engine.Ui;

/// <summary>Scales its rectangle down, keeping its shape, where the parent is smaller than it plus <see cref="Margin"/> on each side; never up.</summary>
public sealed class FitInside : Scene.Behaviour
{
    public float Margin { get; set; }

    public override void Update()
    {
        if (SceneObject.Rect is not { } rect || SceneObject.Parent?.Rect is not { } parent || rect.Size.X <= 0 || rect.Size.Y <= 0)
        {
            return;
        }

        var room = parent.Size - new Vector2(2 * Margin);
        var scale = MathF.Min(1, MathF.Min(room.X / rect.Size.X, room.Y / rect.Size.Y));
        SceneObject.LocalScale = new Vector3(scale, scale, 1);
    }
}
