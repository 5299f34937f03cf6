using System.Numerics;
using Crayonbox.Engine.Graphics;

namespace Crayonbox.Game.Tests.Scenes;

/// <summary>Draws nothing, like a <see cref="NullRenderer"/>, and keeps the textures each offscreen render (a capture) was asked to draw.</summary>
internal sealed class DrawLog : IRenderer
{
    private readonly NullRenderer _screen = new();
    private List<Texture2D?>? _offscreen;

    /// <summary>Per offscreen render, in order: the texture of every quad and the painting of every canvas drawn.</summary>
    public List<List<Texture2D?>> Offscreens { get; } = [];

    public Vector2 TargetSize => _screen.TargetSize;

    public byte[] RenderOffscreen(int width, int height, Action draw)
    {
        _offscreen = [];
        Offscreens.Add(_offscreen);
        try
        {
            return _screen.RenderOffscreen(width, height, draw);
        }
        finally
        {
            _offscreen = null;
        }
    }

    public void Clear(ColorF color)
    {
    }

    public void DrawQuad(Texture2D? texture, ReadOnlySpan<Vector2> corners, RectF uv, ColorF tint) => _offscreen?.Add(texture);

    public void DrawCanvas(Texture2D painting, Texture2D? lineArt, ReadOnlySpan<Vector2> corners, ReadOnlySpan<Vector2> uvs, ColorF tint) => _offscreen?.Add(painting);

    public void DrawTriangles(ReadOnlySpan<Vector2> points, ColorF color)
    {
    }

    public void DrawText(in TextDraw text)
    {
    }

    public Vector2 MeasureText(string text, FontFace font, float fontSize) => _screen.MeasureText(text, font, fontSize);

    public void PushClip(RectF rect)
    {
    }

    public void PopClip()
    {
    }
}
