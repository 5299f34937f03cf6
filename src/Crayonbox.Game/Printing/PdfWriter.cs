using System.Globalization;
using System.IO.Compression;
using System.Text;

namespace Crayonbox.Game.Printing;

/// <summary>
/// Writes a PDF of pages that show images: the small subset of the format that printing pictures
/// needs (PDF 1.4, compressed image streams, one content stream per page).
/// </summary>
public sealed class PdfWriter
{
    /// <summary>
    /// zlib's level for the streams: the one-bit stencils of the lines shrink to half at level 6
    /// against the fastest, and all of a book's images are compressed side by side.
    /// </summary>
    public const int CompressionLevel = 6;

    /// <summary>
    /// Image lists are kept by reference, so their samples are read when ToBytes runs, not when the
    /// page is added.
    /// </summary>
    private readonly List<(float Width, float Height, IReadOnlyList<PdfPlacement> Images)> _pages = [];

    public int PageCount => _pages.Count;

    /// <summary>Adds a page of the given size in points; the images are drawn in order.</summary>
    public void AddPage(float width, float height, IReadOnlyList<PdfPlacement> images) => _pages.Add((width, height, images));

    public byte[] ToBytes(string title)
    {
        // The image streams are compressed on all cores before the file is written in order.
        var compressed = _pages.SelectMany(p => p.Images).AsParallel().AsOrdered().Select(i => Compress(i.Image.Samples)).ToList();
        // Runs on across pages without a reset: the nested loops below visit images in the same
        // order as the flattened, ordered query above.
        var nextImage = 0;
        var output = new MemoryStream();
        var offsets = new List<long>();
        Write(output, "%PDF-1.4\n%\u00e2\u00e3\u00cf\u00d3\n");

        // Object numbers: 1 catalog, 2 page tree, 3 info, then per page: page, contents, images.
        var pageObjects = new List<int>();
        var next = 4;
        foreach (var page in _pages)
        {
            pageObjects.Add(next);
            // With two images on the first page, the page is 4, its contents 5, its images 6 and
            // 7, and the next page is 8.
            next += 2 + page.Images.Count;
        }

        BeginObject(output, offsets, 1);
        Write(output, "<< /Type /Catalog /Pages 2 0 R >>\nendobj\n");
        BeginObject(output, offsets, 2);
        Write(output, "<< /Type /Pages /Count " + Number(_pages.Count) + " /Kids [" + string.Join(" ", pageObjects.Select(n => Number(n) + " 0 R")) + "] >>\nendobj\n");
        BeginObject(output, offsets, 3);
        Write(output, "<< /Title " + TextString(title) + " /Producer (Crayonbox) >>\nendobj\n");

        for (var p = 0; p < _pages.Count; p++)
        {
            var (width, height, images) = _pages[p];
            var pageObject = pageObjects[p];
            var resources = new StringBuilder();
            var content = new StringBuilder();
            for (var i = 0; i < images.Count; i++)
            {
                resources.Append(CultureInfo.InvariantCulture, $"/Im{i} {pageObject + 2 + i} 0 R ");
                var place = images[i];
                // An image fills the unit square, so the matrix scales it to the placement's size
                // and moves it to X, Y. The q/Q pair restores the matrix, otherwise the next image
                // would be placed relative to this one.
                content.Append(place.Image.IsStencil ? "0 g " : string.Empty)
                    .Append(CultureInfo.InvariantCulture, $"q {Number(place.Width)} 0 0 {Number(place.Height)} {Number(place.X)} {Number(place.Y)} cm /Im{i} Do Q\n");
            }

            BeginObject(output, offsets, pageObject);
            Write(output, $"<< /Type /Page /Parent 2 0 R /MediaBox [0 0 {Number(width)} {Number(height)}] /Resources << /XObject << {resources}>> >> /Contents {Number(pageObject + 1)} 0 R >>\nendobj\n");
            WriteStream(output, offsets, pageObject + 1, string.Empty, Compress(Encoding.ASCII.GetBytes(content.ToString())));
            for (var i = 0; i < images.Count; i++)
            {
                var image = images[i].Image;
                // An image mask paints 0 bits by default; the reversed Decode array makes set bits
                // the painted ones, as PdfImage defines them.
                var kind = image.IsStencil
                    ? "/ImageMask true /BitsPerComponent 1 /Decode [1 0]"
                    : "/ColorSpace /DeviceRGB /BitsPerComponent 8 /Interpolate true";
                WriteStream(output, offsets, pageObject + 2 + i, $"/Type /XObject /Subtype /Image /Width {Number(image.Width)} /Height {Number(image.Height)} {kind} ", compressed[nextImage++]);
            }
        }

        // Taken before the table is written, since startxref must give the byte position of the
        // xref keyword.
        var xref = output.Position;
        var table = new StringBuilder();
        table.Append(CultureInfo.InvariantCulture, $"xref\n0 {offsets.Count + 1}\n0000000000 65535 f \n");
        foreach (var offset in offsets)
        {
            // Each entry must be exactly 20 bytes, hence the ten digits and the space before the
            // newline. Object 1 follows the 15 header bytes, giving "0000000015 00000 n".
            table.Append(CultureInfo.InvariantCulture, $"{offset:D10} 00000 n \n");
        }

        table.Append(CultureInfo.InvariantCulture, $"trailer\n<< /Size {offsets.Count + 1} /Root 1 0 R /Info 3 0 R >>\nstartxref\n{xref}\n%%EOF\n");
        Write(output, table.ToString());
        return output.ToArray();
    }

    private static void BeginObject(MemoryStream output, List<long> offsets, int number)
    {
        // Objects are written in number order, so the cross-reference table is their offsets in turn.
        offsets.Add(output.Position);
        Write(output, Number(number) + " 0 obj\n");
    }

    private static byte[] Compress(byte[] data)
    {
        var compressed = new MemoryStream();
        using (var zlib = new ZLibStream(compressed, new ZLibCompressionOptions { CompressionLevel = CompressionLevel }, leaveOpen: true))
        {
            zlib.Write(data);
        }

        return compressed.ToArray();
    }

    private static void WriteStream(MemoryStream output, List<long> offsets, int number, string dictionary, byte[] compressed)
    {
        BeginObject(output, offsets, number);
        // Length counts the compressed bytes alone, without the newline before endstream.
        Write(output, $"<< {dictionary}/Filter /FlateDecode /Length {Number(compressed.Length)} >>\nstream\n");
        output.Write(compressed);
        Write(output, "\nendstream\nendobj\n");
    }

    private static string Number(float value) => value.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>
    /// Integer arguments bind here rather than to the float overload, which would round large
    /// values.
    /// </summary>
    private static string Number(long value) => value.ToString(CultureInfo.InvariantCulture);

    // A UTF-16 text string, so titles in Greek or Russian survive.
    private static string TextString(string text)
    {
        var hex = new StringBuilder("<FEFF");
        foreach (var c in text)
        {
            // Each UTF-16 unit becomes four hex digits ("A" gives 0041), so parentheses and
            // backslashes in a title need no escaping.
            hex.Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
        }

        return hex.Append('>').ToString();
    }

    /// <summary>
    /// Latin-1 gives one byte per character, which keeps the header's four high characters as
    /// single bytes.
    /// </summary>
    private static void Write(MemoryStream output, string text) => output.Write(Encoding.Latin1.GetBytes(text));
}
