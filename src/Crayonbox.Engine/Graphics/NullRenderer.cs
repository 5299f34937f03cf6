using System.Numerics;

namespace Crayonbox.Engine.Graphics;

/// <summary>
/// A renderer that draws nothing, for runs without a window. It counts what it was asked to draw,
/// estimates text as 0.55 × size per character and returns zeroed offscreen pictures.
/// </summary>
public sealed class NullRenderer : IRenderer
{
    private const float CharacterWidth = 0.55f;
    private Vector2 _screenSize;
    private Vector2? _offscreenSize;

    public NullRenderer(int width = 1280, int height = 720) => _screenSize = new Vector2(width, height);

    public Vector2 TargetSize => _offscreenSize ?? _screenSize;

    /// <summary>Quads, canvases, triangle lists and texts drawn since the last <see cref="ResetCounts"/>.</summary>
    public int DrawCount { get; private set; }

    public int TextCount { get; private set; }

    public int ClipDepth { get; private set; }

    public int OffscreenCount { get; private set; }

    /// <summary>Sets the size of the window target.</summary>
    public void Resize(int width, int height) => _screenSize = new Vector2(width, height);

    public void ResetCounts()
    {
        DrawCount = 0;
        TextCount = 0;
        OffscreenCount = 0;
    }

    public void Clear(ColorF color)
    {
    }

    public void DrawQuad(Texture2D? texture, ReadOnlySpan<Vector2> corners, RectF uv, ColorF tint) => DrawCount++;

    public void DrawCanvas(Texture2D painting, Texture2D? lineArt, ReadOnlySpan<Vector2> corners, ReadOnlySpan<Vector2> uvs, ColorF tint) => DrawCount++;

    public void DrawTriangles(ReadOnlySpan<Vector2> points, ColorF color) => DrawCount++;

    public void DrawText(in TextDraw text)
    {
        DrawCount++;
        TextCount++;
    }

    public Vector2 MeasureText(string text, FontFace font, float fontSize) => new(text.Length * fontSize * CharacterWidth, fontSize);

    public void PushClip(RectF rect) => ClipDepth++;

    public void PopClip() => ClipDepth--;

    public byte[] RenderOffscreen(int width, int height, Action draw)
    {
        var previous = _offscreenSize;
        _offscreenSize = new Vector2(width, height);
        try
        {
            OffscreenCount++;
            draw();
        }
        finally
        {
            _offscreenSize = previous;
        }

        return new byte[width * height * 4];
    }
}
