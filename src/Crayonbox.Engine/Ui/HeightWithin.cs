namespace Crayonbox.Engine.Ui;

/// <summary>Keeps its rectangle's height at <see cref="Tallest"/>, or lower where the parent is lower than that plus <see cref="Margin"/>.</summary>
public sealed class HeightWithin : Scene.Behaviour
{
    public float Tallest { get; set; }

    public float Margin { get; set; }

    public override void Update()
    {
        if (SceneObject.Rect is { } rect && SceneObject.Parent?.Rect is { } parent)
        {
            rect.SetSize(rect.Size with { Y = MathF.Min(Tallest, parent.Size.Y - Margin) });
        }
    }
}
