/*
 * Parses a PDF held in memory and fails the running test through xUnit asserts when its structure
 * isn't as expected. The constructor does the reading once and fills Objects, keyed by object
 * number; the page, image and placement queries work on that dictionary. The patterns expect one
 * exact layout of spaces and line ends, so a valid PDF written in another style can be refused.
 */
using System.Globalization;
using System.IO.Compression;
using System.Text;
using System.Text.RegularExpressions;

namespace Crayonbox.Game.Tests.Printing;

/// <summary>
/// Reads back what a PDF holds the way a viewer finds it: through the cross-reference table from
/// "startxref", each object's dictionary, its stream inflated.
/// </summary>
internal sealed partial class PdfReader
{
    private readonly byte[] _bytes;

    public PdfReader(byte[] bytes)
    {
        _bytes = bytes;
        // Latin-1 turns each byte into one character, so positions in the text are also byte
        // offsets into the file. ReadObject depends on this when it cuts streams out of _bytes.
        var text = Encoding.Latin1.GetString(bytes);
        Assert.StartsWith("%PDF-1.", text, StringComparison.Ordinal);
        Assert.EndsWith("%%EOF\n", text, StringComparison.Ordinal);
        var start = int.Parse(StartXref().Match(text).Groups[1].Value, CultureInfo.InvariantCulture);
        // Match searches onward from the start position, so the index has to be compared as well;
        // a table further on would otherwise pass.
        var table = XrefTable().Match(text, start);
        Assert.True(table.Success && table.Index == start, "startxref does not point at the xref table");
        var count = int.Parse(table.Groups[1].Value, CultureInfo.InvariantCulture);
        var entries = XrefEntry().Matches(text, table.Index + table.Length).Take(count).ToList();
        // Entry 0 heads the list of free objects and has no object behind it. A count of 4
        // therefore means objects 1 to 3.
        for (var n = 1; n < count; n++)
        {
            var offset = int.Parse(entries[n].Groups[1].Value, CultureInfo.InvariantCulture);
            var header = ObjectHeader().Match(text, offset);
            Assert.True(header.Success && header.Index == offset && header.Groups[1].Value == n.ToString(CultureInfo.InvariantCulture), $"xref entry {n} does not point at object {n}");
            Objects[n] = ReadObject(text, offset + header.Length);
        }
    }

    public Dictionary<int, (string Dictionary, byte[]? Stream)> Objects { get; } = [];

    /// <summary>
    /// The space after Page keeps the page tree node, "/Type /Pages", out.
    /// </summary>
    public IEnumerable<string> Pages => Objects.Values.Select(o => o.Dictionary).Where(d => d.Contains("/Type /Page ", StringComparison.Ordinal));

    public IEnumerable<(string Dictionary, byte[] Samples)> Images =>
        Objects.Values.Where(o => o.Dictionary.Contains("/Subtype /Image", StringComparison.Ordinal)).Select(o => (o.Dictionary, o.Stream!));

    /// <summary>Every image drawn, page by page in the file's order: the rectangle it fills, in points, and its pixel size.</summary>
    public IEnumerable<(float X, float Y, float Width, float Height, int PixelWidth, bool IsStencil)> Placements()
    {
        // Ordered by object number, because the lookups below step from a page to its neighbours
        // in this list.
        var objects = Objects.OrderBy(o => o.Key).ToList();
        for (var k = 0; k < objects.Count; k++)
        {
            if (!objects[k].Value.Dictionary.Contains("/Type /Page ", StringComparison.Ordinal))
            {
                continue;
            }

            // A page's contents follow it, then its images in the order they are drawn.
            var content = Encoding.ASCII.GetString(objects[k + 1].Value.Stream!);
            foreach (Match m in Placement().Matches(content))
            {
                // The drawing matrix holds width and height first and the position after them, so
                // the groups are returned in the order 3, 4, 1, 2.
                float N(int group) => float.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);
                // With the page at k, its contents are at k + 1, /Im0 at k + 2 and /Im1 at k + 3.
                var image = objects[k + 2 + int.Parse(m.Groups[5].Value, CultureInfo.InvariantCulture)].Value.Dictionary;
                yield return (N(3), N(4), N(1), N(2), Integer(image, "Width"), image.Contains("/ImageMask true", StringComparison.Ordinal));
            }
        }
    }

    public static float[] MediaBox(string page) =>
        MediaBoxEntry().Match(page).Groups[1].Value.Split(' ').Select(v => float.Parse(v, CultureInfo.InvariantCulture)).ToArray();

    /// <summary>
    /// Takes the first match: "/Width 800" gives 800. A missing key leaves an empty group, and
    /// int.Parse throws.
    /// </summary>
    public static int Integer(string dictionary, string key) =>
        int.Parse(Regex.Match(dictionary, "/" + key + " (\\d+)").Groups[1].Value, CultureInfo.InvariantCulture);

    private (string, byte[]?) ReadObject(string text, int at)
    {
        var end = text.IndexOf(">>\n", at, StringComparison.Ordinal);
        var close = text.IndexOf("\nendobj", at, StringComparison.Ordinal);
        var streamStart = text.IndexOf(">>\nstream\n", at, StringComparison.Ordinal);
        // The search runs to the end of the file, so a stream found beyond this object's endobj
        // belongs to a later one.
        if (streamStart < 0 || streamStart > close)
        {
            return (text[at..(end + 2)], null);
        }

        var dictionary = text[at..(streamStart + 2)];
        var length = Integer(dictionary, "Length");
        // The 10 skips ">>\nstream\n". The length comes from the dictionary because compressed
        // bytes could contain any marker searched for.
        var data = _bytes.AsSpan(streamStart + 10, length).ToArray();
        Assert.Equal("\nendstream", text.Substring(streamStart + 10 + length, 10));
        // Each stream is taken as zlib data; one stored uncompressed would throw here.
        using var zlib = new ZLibStream(new MemoryStream(data), CompressionMode.Decompress);
        var inflated = new MemoryStream();
        zlib.CopyTo(inflated);
        return (dictionary, inflated.ToArray());
    }

    [GeneratedRegex(@"startxref\n(\d+)\n%%EOF\n$")]
    private static partial Regex StartXref();

    [GeneratedRegex(@"xref\n0 (\d+)\n")]
    private static partial Regex XrefTable();

    [GeneratedRegex(@"(\d{10}) \d{5} [nf] \n")]
    private static partial Regex XrefEntry();

    [GeneratedRegex(@"(\d+) 0 obj\n")]
    private static partial Regex ObjectHeader();

    /// <summary>
    /// Accepts digits and dots alone, so an image drawn at a negative position would be missing
    /// from Placements without an error.
    /// </summary>
    [GeneratedRegex(@"q ([\d.]+) 0 0 ([\d.]+) ([\d.]+) ([\d.]+) cm /Im(\d+) Do Q")]
    private static partial Regex Placement();

    [GeneratedRegex(@"/MediaBox \[([\d. ]+)\]")]
    private static partial Regex MediaBoxEntry();
}
