namespace Crayonbox.Engine.Graphics;

/// <summary>A component the scene renderer draws at its object's place in the hierarchy.</summary>
public interface IDrawable
{
    void Draw(DrawContext context);
}
