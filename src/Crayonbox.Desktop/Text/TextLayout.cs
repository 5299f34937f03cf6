using System.Text;

namespace Crayonbox.Desktop.Text;

/// <summary>Breaks text into lines and measures them in em (1 = the font size).</summary>
internal static class TextLayout
{
    /// <summary>Width of one line of text, in em, with kerning.</summary>
    public static float Width(FontFile font, ReadOnlySpan<char> text)
    {
        var width = 0f;
        var previous = -1;
        foreach (var rune in text.EnumerateRunes())
        {
            var glyph = font.GlyphIndex(rune.Value);
            if (previous >= 0)
            {
                width += font.Kerning(previous, glyph);
            }

            width += font.Advance(glyph);
            previous = glyph;
        }

        return width;
    }

    /// <summary>
    /// The lines of a text: one per paragraph, and with <paramref name="wrapWidth"/> (em) words move
    /// to a new line where the line would grow wider. A single word wider than that stays whole.
    /// </summary>
    public static List<TextLine> Lines(FontFile font, string text, float? wrapWidth)
    {
        var lines = new List<TextLine>();
        foreach (var paragraph in text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n'))
        {
            if (wrapWidth is not { } limit)
            {
                lines.Add(new TextLine(paragraph, Width(font, paragraph)));
                continue;
            }

            var line = new StringBuilder();
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                var candidateWidth = Width(font, candidate);
                if (line.Length > 0 && candidateWidth > limit)
                {
                    var done = line.ToString();
                    lines.Add(new TextLine(done, Width(font, done)));
                    line.Clear().Append(word);
                }
                else
                {
                    line.Clear().Append(candidate);
                }
            }

            var last = line.ToString();
            lines.Add(new TextLine(last, Width(font, last)));
        }

        return lines;
    }
}
