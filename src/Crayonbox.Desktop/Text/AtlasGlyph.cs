using Crayonbox.Engine.Graphics;

namespace Crayonbox.Desktop.Text;

/// <summary>
/// A glyph in an atlas page: its texture coordinates, and its box relative to the pen on the
/// baseline in pixels of the atlas size (y up).
/// </summary>
internal readonly record struct AtlasGlyph(Texture2D? Page, RectF Uv, RectF Box);
