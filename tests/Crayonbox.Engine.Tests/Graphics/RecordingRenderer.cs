/*
 * Stands in for a real renderer: each drawing call appends one line to Calls, and nothing is
 * painted. Tests compare these lines literally, so their wording and number format are part of
 * what the tests rely on. The target size is the one given at construction, except while an
 * offscreen drawing runs.
 */
using System.Numerics;
using Crayonbox.Engine.Graphics;

namespace Crayonbox.Engine.Tests.Graphics;

/// <summary>Writes each drawing call as a line of text, for asserting what was drawn in which order.</summary>
internal sealed class RecordingRenderer(int width = 1280, int height = 720) : IRenderer
{
    private Vector2? _offscreen;

    public List<string> Calls { get; } = [];

    public Vector2 TargetSize => _offscreen ?? new Vector2(width, height);

    public void Clear(ColorF color) => Calls.Add("clear");

    public void DrawQuad(Texture2D? texture, ReadOnlySpan<Vector2> corners, RectF uv, ColorF tint) =>
        Calls.Add($"quad {texture?.Name ?? "-"} {Fmt(corners[0])}..{Fmt(corners[2])} a={tint.A:0.##}");

    public void DrawCanvas(Texture2D painting, Texture2D? lineArt, ReadOnlySpan<Vector2> corners, ReadOnlySpan<Vector2> uvs, ColorF tint) =>
        Calls.Add($"canvas {painting.Name}+{lineArt?.Name ?? "-"} {Fmt(corners[0])}..{Fmt(corners[2])}");

    public void DrawTriangles(ReadOnlySpan<Vector2> points, ColorF color) =>
        Calls.Add($"triangles {points.Length / 3} a={color.A:0.##}");

    public void DrawText(in TextDraw text) => Calls.Add($"text {text.Text} {text.FontSize:0.##}");

    /// <summary>
    /// Every character is half the font size wide, so expected widths can be worked out by hand: 10
    /// characters at size 40 measure 200.
    /// </summary>
    public Vector2 MeasureText(string text, FontFace font, float fontSize) => new(text.Length * fontSize * 0.5f, fontSize);

    public void PushClip(RectF rect) => Calls.Add($"clip {Fmt(rect.Min)}..{Fmt(rect.Max)}");

    public void PopClip() => Calls.Add("unclip");

    public byte[] RenderOffscreen(int w, int h, Action draw)
    {
        // Set before the callback runs, so that code reading TargetSize inside it sees the
        // offscreen size. Its calls land between the two marker lines.
        _offscreen = new Vector2(w, h);
        Calls.Add($"offscreen {w}x{h}");
        draw();
        _offscreen = null;
        Calls.Add("onscreen");
        // A blank picture of the right length, 4 bytes a pixel.
        return new byte[w * h * 4];
    }

    /// <summary>
    /// At most two decimals, which also hides small float errors: 350.79999 becomes 350.8.
    /// </summary>
    private static string Fmt(Vector2 v) => $"{v.X:0.##},{v.Y:0.##}";
}
