/*
 * Tests text handling with the real Inter fonts: glyph coverage, line wrapping, placement of glyph
 * quads and the choice of atlas size. A last test feeds the font archive reader a hand-built,
 * broken index.
 */
using System.Numerics;
using Crayonbox.Desktop.Text;
using Crayonbox.Engine.Graphics;

namespace Crayonbox.Desktop.Tests.Text;

public sealed class InterFontTests
{
    /// <summary>
    /// Static, so the fonts are loaded once for all the test cases.
    /// </summary>
    private static readonly FontLibrary Fonts = FontLibrary.LoadInter();

    [Theory]
    [InlineData("A")]
    [InlineData("ß")]
    [InlineData("Ж")] // Cyrillic
    [InlineData("Ω")] // Greek
    [InlineData("ő")] // Latin Extended
    public void Inter_HasGlyphs_ForTheAppsScripts(string letter)
    {
        var font = Fonts.Font(FontFace.Regular);
        // Glyph index 0 is the font's "missing glyph", so any other value means the letter is
        // covered.
        Assert.NotEqual(0, font.GlyphIndex(char.ConvertToUtf32(letter, 0)));
    }

    [Fact]
    public void Lines_WrapAtWords_WithinTheWidth()
    {
        var font = Fonts.Font(FontFace.Regular);
        var oneWord = TextLayout.Width(font, "colour");
        // A width of 2.2 words holds two words and a space but not three, so the third wraps; the
        // newline then forces "end" onto its own line.
        var lines = TextLayout.Lines(font, "colour colour colour\nend", oneWord * 2.2f);
        Assert.Equal(["colour colour", "colour", "end"], lines.Select(l => l.Text));
        Assert.All(lines, l => Assert.True(l.Width <= oneWord * 2.2f));
    }

    [Theory]
    [InlineData(TextAlignment.Left, 0f)]
    [InlineData(TextAlignment.Right, 1f)]
    [InlineData(TextAlignment.Center, 0.5f)]
    public void Build_PlacesTheLineByAlignment_AndScalesByTheTransform(TextAlignment alignment, float where)
    {
        var box = new RectF(0, 0, 200, 40);
        var draw = new TextDraw("Hi", FontFace.Regular, 20, ColorF.Black, Matrix3x2.CreateScale(2), box, alignment, false);
        var glyphs = new List<GlyphQuad>();
        // Font size 20 under a scale of 2 covers 40 pixels, hence the atlas size. The quads come
        // out scaled, so the checks below halve them to get back to the box's units.
        TextMesher.Build(draw, Fonts.Font(FontFace.Regular), Fonts.Atlas(FontFace.Regular, 40), glyphs);

        var left = glyphs.Min(g => g.BottomLeft.X) / 2;
        var right = glyphs.Max(g => g.BottomRight.X) / 2;
        var free = box.Width - (right - left);
        // Free width times the factor is the expected left edge: text 20 wide leaves 180, so
        // centred text starts near 90. The 3 units of slack allow for space around the glyphs.
        Assert.InRange(left, (free * where) - 3, (free * where) + 3);
        var top = glyphs.Max(g => g.TopLeft.Y) / 2;
        var bottom = glyphs.Min(g => g.BottomLeft.Y) / 2;
        Assert.InRange((top + bottom) / 2, 15f, 25f); // vertically centred in the 40-unit box
    }

    [Theory]
    [InlineData(12.4f, 12)]
    [InlineData(33f, 32)]
    [InlineData(1000f, 160)] // huge text is drawn from the largest atlas, scaled
    public void SizeBucket_RoundsToAFewSizes(float pixels, int bucket) => Assert.Equal(bucket, FontLibrary.SizeBucket(pixels));

    [Fact]
    public void ReadArchive_RejectsAnEntryOutsideTheData()
    {
        using var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(0); // index length, patched below
            writer.Write(2);
            writer.Write(1);
            writer.Write("/Assets/x.ttf");
            writer.Write(0);
            writer.Write(1000);
            // The length leaves out its own four bytes and can be known only once the index is
            // written.
            var length = (int)stream.Length - 4;
            stream.Position = 0;
            writer.Write(length);
        }

        // No data follows the index, so an entry of 1000 bytes cannot fit. ToArray returns the
        // whole stream, although the position was moved back to patch the length.
        Assert.Throws<InvalidDataException>(() => InterFontArchive.ReadArchive(stream.ToArray()));
    }
}
