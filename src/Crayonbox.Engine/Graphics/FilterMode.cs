namespace Crayonbox.Engine.Graphics;

/// <summary>How a texture is sampled when drawn larger or smaller.</summary>
public enum FilterMode
{
    Point,
    Bilinear,
}
