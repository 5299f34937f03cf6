/*
 * Times two jobs with BenchmarkDotNet: turning an encoded photo into line art, and building a PDF
 * from eight decoded pages. Setup runs before the measured iterations and fills both fields, so
 * making the photo and reading the book from disk stay out of the figures. The photo is drawn in
 * code by PhotoLike, while the pages come from the repository's animals folder through Page.
 */
using BenchmarkDotNet.Attributes;
using Crayonbox.Engine.Graphics;
using Crayonbox.Game.Importing;
using Crayonbox.Game.Printing;

namespace Crayonbox.Bench.FamilyPictures;

/// <summary>
/// What a parent waits for: a 12-megapixel camera JPEG read and turned into a page (goal under
/// 1 s), and a book of eight pages made into a PDF (goal under 2 s).
/// </summary>
[MedianColumn]
[MemoryDiagnoser]
[WarmupCount(2)]
[IterationCount(7)]
public class FamilyPicturesBenchmarks
{
    private const int CanvasWidth = 1058;
    private const int CanvasHeight = 600;

    private byte[] _photo = null!;
    private List<PrintPicture> _book = null!;

    [GlobalSetup]
    public void Setup()
    {
        _photo = ImageCodec.EncodeJpg(PhotoLike(4000, 3000), 4000, 3000, 90);
        Console.WriteLine($"// 4000 x 3000 photo: {_photo.Length / 1024} KB of JPEG.");
        var folder = Path.Combine(RepoFolder.Root(), "content", "books", "animals");
        // GetFiles promises no order, so the ordinal sort keeps the same eight pages in the book
        // on every machine.
        _book = Directory.GetFiles(folder, "*.png").Order(StringComparer.Ordinal).Take(8).Select(Page).ToList();
    }

    [Benchmark(Description = "12-megapixel JPEG photo to a page (decode + line art)")]
    public byte[] PhotoToPage() => PictureToLineArt.Convert(FamilyPictureReader.Decode(_photo), CanvasWidth, CanvasHeight, LineArtDetail.Simple, out _);

    [Benchmark(Description = "PDF of an 8-page book (300 dpi lines)")]
    public byte[] EightPagePdf() => PrintDocument.Build(_book, PaperSize.A4, "Animals");

    private static PrintPicture Page(string file)
    {
        ImageCodec.TryDecode(File.ReadAllBytes(file), out var image, out _);
        var coverage = new byte[image.Width * image.Height];
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                // Only the alpha byte is kept, and the rows are flipped: in an image 600 high, row
                // 0 of the coverage is read from row 599 of the pixels.
                coverage[x + (y * image.Width)] = image.Rgba[((x + ((image.Height - 1 - y) * image.Width)) * 4) + 3];
            }
        }

        return new PrintPicture(image.Width, image.Height, coverage, null);
    }

    // Soft light across the frame, a few objects of other tones and a little sensor noise.
    private static byte[] PhotoLike(int width, int height)
    {
        // The fixed seed repeats the same noise, so each run decodes the same picture.
        var random = new Random(3);
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // Multiplying before the integer division keeps the slope: at 4000 x 3000 the
                // light climbs from 90 in the first pixel to 90 + 99 + 39 = 228 in the last.
                var light = 90 + (100 * x / width) + (40 * y / height);
                var inDisc = ((x - 1800) * (x - 1800)) + ((y - 1500) * (y - 1500)) < 900 * 900;
                var inBox = x > 2800 && x < 3600 && y > 600 && y < 2200;
                var (r, g, b) = inDisc ? (light + 60, light / 2, 40) : inBox ? (40, light / 2, light) : (light, light, light - 20);
                var noise = random.Next(-6, 7);
                var i = (x + (y * width)) * 4;
                (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = ((byte)Math.Clamp(r + noise, 0, 255), (byte)Math.Clamp(g + noise, 0, 255), (byte)Math.Clamp(b + noise, 0, 255), 255);
            }
        }

        return rgba;
    }
}
