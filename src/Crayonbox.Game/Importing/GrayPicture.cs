namespace Crayonbox.Game.Importing;

/// <summary>A gray picture, rows from the top, values from 0 (black) to 255 (white).</summary>
public sealed class GrayPicture(int width, int height, float[] values)
{
    public GrayPicture(int width, int height)
        : this(width, height, new float[width * height])
    {
    }

    public int Width { get; } = width;

    public int Height { get; } = height;

    public float[] Values { get; } = values;

    public float this[int x, int y]
    {
        get => Values[x + (y * Width)];
        set => Values[x + (y * Width)] = value;
    }
}
