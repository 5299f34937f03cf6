using System.Numerics;

namespace Crayonbox.Engine.Graphics;

/// <summary>
/// Drawing primitives the host provides. Coordinates are pixels of the current target with the
/// origin at the bottom-left, y up. Textures are uploaded by the host when their
/// <see cref="Texture2D.Version"/> changed since it last saw them, at most once per frame.
/// </summary>
public interface IRenderer
{
    /// <summary>Size of the current target (the window, or the offscreen picture while one is drawn) in pixels.</summary>
    Vector2 TargetSize { get; }

    /// <summary>Clears the current target.</summary>
    void Clear(ColorF color);

    /// <summary>Draws a textured (or, with no texture, plain) quad; corners bottom-left, top-left, top-right, bottom-right.</summary>
    void DrawQuad(Texture2D? texture, ReadOnlySpan<Vector2> corners, RectF uv, ColorF tint);

    /// <summary>Draws the canvas: the painting with the line art blended over it, both over the same corners and texture coordinates.</summary>
    void DrawCanvas(Texture2D painting, Texture2D? lineArt, ReadOnlySpan<Vector2> corners, ReadOnlySpan<Vector2> uvs, ColorF tint);

    /// <summary>Draws a list of triangles (three points each) in one color.</summary>
    void DrawTriangles(ReadOnlySpan<Vector2> points, ColorF color);

    /// <summary>Draws text.</summary>
    void DrawText(in TextDraw text);

    /// <summary>Size of a single-line text in the units of <paramref name="fontSize"/>.</summary>
    Vector2 MeasureText(string text, FontFace font, float fontSize);

    /// <summary>Limits drawing to a rectangle of the target (intersected with the current limit).</summary>
    void PushClip(RectF rect);

    /// <summary>Restores the limit before the last <see cref="PushClip"/>.</summary>
    void PopClip();

    /// <summary>
    /// Draws into an offscreen picture of the given size (the target while <paramref name="draw"/> runs)
    /// and returns its pixels as red, green, blue, alpha bytes, rows from the bottom.
    /// </summary>
    byte[] RenderOffscreen(int width, int height, Action draw);
}
