using System.Numerics;
using Crayonbox.Engine.Graphics;

namespace Crayonbox.Game.Tests.Painting.Canvas;

/// <summary>
/// Draws nothing; an offscreen picture comes back with pixel (x, y) = (x mod 256, y mod 256, x / 256, 255),
/// so a test can tell which part of the render a capture copied. Records the sizes asked for.
/// </summary>
internal sealed class PatternRenderer : IRenderer
{
    private bool _offscreen;

    public List<(int Width, int Height)> Offscreens { get; } = [];

    public Vector2 TargetSize { get; private set; } = new(1280, 720);

    public static (byte R, byte G, byte B) At(int x, int y) => ((byte)(x % 256), (byte)(y % 256), (byte)(x / 256));

    public byte[] RenderOffscreen(int width, int height, Action draw)
    {
        var previous = TargetSize;
        TargetSize = new Vector2(width, height);
        _offscreen = true;
        draw();
        _offscreen = false;
        TargetSize = previous;
        Offscreens.Add((width, height));
        var pixels = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var (r, g, b) = At(x, y);
                var i = 4 * (x + (y * width));
                (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (r, g, b, 255);
            }
        }

        return pixels;
    }

    /// <summary>The colors the offscreen pictures were cleared with, in order.</summary>
    public List<ColorF> OffscreenClears { get; } = [];

    public void Clear(ColorF color)
    {
        if (_offscreen)
        {
            OffscreenClears.Add(color);
        }
    }

    public void DrawQuad(Texture2D? texture, ReadOnlySpan<Vector2> corners, RectF uv, ColorF tint)
    {
    }

    public void DrawCanvas(Texture2D painting, Texture2D? lineArt, ReadOnlySpan<Vector2> corners, ReadOnlySpan<Vector2> uvs, ColorF tint)
    {
    }

    public void DrawTriangles(ReadOnlySpan<Vector2> points, ColorF color)
    {
    }

    public void DrawText(in TextDraw text)
    {
    }

    public Vector2 MeasureText(string text, FontFace font, float fontSize) => new(text.Length * fontSize / 2, fontSize);

    public void PushClip(RectF rect)
    {
    }

    public void PopClip()
    {
    }
}
