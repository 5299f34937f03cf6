/*
 * Stands in for a drawing renderer so layout can run without a window: drawing and clipping calls
 * do nothing, while text measurement still answers from the font files.
 */
using System.Numerics;
using Crayonbox.Desktop.Text;
using Crayonbox.Engine.Graphics;

namespace Crayonbox.Desktop.Tests.Layout;

/// <summary>
/// Draws nothing but measures text with the fonts the window uses, so labels shrink and wrap
/// headless exactly as they do on screen.
/// </summary>
internal sealed class MeasuringRenderer(FontLibrary fonts, Func<Vector2> screenSize) : IRenderer
{
    public FontLibrary Fonts { get; } = fonts;

    /// <summary>
    /// Asks the delegate at each read, so a changed window size shows at once.
    /// </summary>
    public Vector2 TargetSize => screenSize();

    public void Clear(ColorF color)
    {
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

    public Vector2 MeasureText(string text, FontFace font, float fontSize)
    {
        var file = Fonts.Font(font);
        // Width and line height are per unit of font size: a width of 2.5 at size 20 gives 50. The
        // height is one line, whatever the text.
        return new Vector2(TextLayout.Width(file, text), file.LineHeight) * fontSize;
    }

    public void PushClip(RectF rect)
    {
    }

    public void PopClip()
    {
    }

    public byte[] RenderOffscreen(int width, int height, Action draw)
    {
        // The callback still runs for its side effects, though the returned pixels stay zero.
        draw();
        return new byte[width * height * 4];
    }
}
