using System.Numerics;

namespace Crayonbox.Engine.Graphics;

/// <summary>
/// A text to draw: laid out in <see cref="Box"/> (local units, y up) with glyphs of
/// <see cref="FontSize"/> local units, then mapped to screen pixels by <see cref="Transform"/>.
/// </summary>
public readonly record struct TextDraw(
    string Text,
    FontFace Font,
    float FontSize,
    ColorF Color,
    Matrix3x2 Transform,
    RectF Box,
    TextAlignment Alignment,
    bool Wrap);
