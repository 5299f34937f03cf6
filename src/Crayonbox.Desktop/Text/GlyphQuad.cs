using System.Numerics;
using Crayonbox.Engine.Graphics;

namespace Crayonbox.Desktop.Text;

/// <summary>One glyph to draw: an atlas page, its corners in target pixels (y up) and texture coordinates.</summary>
internal readonly record struct GlyphQuad(Texture2D Page, Vector2 BottomLeft, Vector2 TopLeft, Vector2 TopRight, Vector2 BottomRight, RectF Uv);
