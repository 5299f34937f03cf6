using BenchmarkDotNet.Attributes;
using Crayonbox.Engine.Graphics;
using Crayonbox.Game.Importing;
using Crayonbox.Game.Importing.Photos;
using Crayonbox.Game.Printing;

namespace Crayonbox.Bench.FamilyPictures;

/// <summary>
/// What a parent waits for: a 12-megapixel camera JPEG read and turned into the preview's page at
/// the default level (goal under 250 ms, and at most 0.8 x the OpenCV pipeline of the same steps
/// in the same run), and at both levels, the other made after the preview as the app does; and a
/// book of eight pages made into a PDF (goal under 2 s), beside PDFsharp writing the same images.
/// Setup checks that the pages timed are the ones the app makes, and prints both files' sizes and
/// the threads each side uses. The import's first step, the JPEG decoded at about the size the
/// page shows, is timed beside OpenCV's scaled decode, and the whole-picture decode that the
/// import used before beside them.
/// </summary>
[Config(typeof(EightThreads))]
[MedianColumn]
[MemoryDiagnoser]
[WarmupCount(3)]
[IterationCount(9)]
public class FamilyPicturesBenchmarks
{
    private const int CanvasWidth = 1058;
    private const int CanvasHeight = 600;

    private byte[] _photo = null!;
    private List<PrintPicture> _book = null!;
    private PdfSharpBook _peer = null!;

    [GlobalSetup]
    public void Setup()
    {
        _photo = CameraPhoto.Jpeg(4000, 3000);
        Console.WriteLine($"// 4000 x 3000 photo: {_photo.Length / 1024} KB of JPEG.");
        OpenCvPhotoPipeline.UseThreads(EightThreads.Count);
        Console.WriteLine($"// Threads: .NET sees {Environment.ProcessorCount} processors, OpenCV runs {OpenCvPhotoPipeline.Threads}.");
        CheckTheAppsPages();
        var folder = Path.Combine(RepoFolder.Root(), "content", "books", "animals");
        _book = Directory.GetFiles(folder, "*.png").Order(StringComparer.Ordinal).Take(8).Select(Page).ToList();
        _peer = new PdfSharpBook(_book, PaperSize.A4);
        var own = EightPagePdf().Length;
        var peer = EightPagePdfSharp().Length;
        Console.WriteLine($"// 8-page book: PDF {own / 1024} KB, PDFsharp {peer / 1024} KB ({(double)own / peer:F2} x).");
    }

    [Benchmark(Description = "Photo: 12-megapixel JPEG to the preview of the default level (Simple)")]
    public PageLines PhotoToPreview() => PictureToLineArt.Begin(Decoded(), CanvasWidth, CanvasHeight).Page(LineArtDetail.Simple);

    [Benchmark(Description = "Photo: 12-megapixel JPEG to both levels (the preview, then the other level in the background)")]
    public PageLines PhotoToBothLevels() => PictureToLineArt.Convert(Decoded(), CanvasWidth, CanvasHeight).Detailed;

    [Benchmark(Description = "Photo: 12-megapixel JPEG to facets, the peer's steps (decode, resize, smoothing, k-means, labelling)")]
    public PhotoSegmentation PhotoToFacets() => PhotoSegmentation.Of(Decoded(), CanvasWidth, CanvasHeight);

    [Benchmark(Description = "Photo: OpenCV decode, resize, smoothing, k-means, morphology")]
    public int OpenCvPipeline() => OpenCvPhotoPipeline.Run(_photo, CanvasWidth, CanvasHeight);

    [Benchmark(Description = "Decode: 12-megapixel JPEG at the size the page shows (1/4), rows from the bottom")]
    public DecodedImage DecodeAtSize() => Decoded();

    [Benchmark(Description = "Decode: OpenCV, the same JPEG at 1/4 (libjpeg's scaled decode)")]
    public int OpenCvDecodeAtSize() => OpenCvPhotoPipeline.Decode(_photo);

    [Benchmark(Description = "Whole 12-megapixel JPEG decoded to RGBA (the import's first step before)")]
    public DecodedImage WholeDecode() => ImageCodec.TryDecode(_photo, out var image, out _) ? image : throw new InvalidDataException();

    [Benchmark(Description = "PDF of an 8-page book (300 dpi lines)")]
    public byte[] EightPagePdf() => PrintDocument.Build(_book, PaperSize.A4, "Animals");

    [Benchmark(Description = "PDF of an 8-page book: PDFsharp, the same images")]
    public byte[] EightPagePdfSharp() => _peer.ToBytes("Animals");

    private DecodedImage Decoded() => FamilyPictureReader.Decode(_photo, CanvasWidth, CanvasHeight);

    // The pages timed must be those the import makes of the same file, or the figures say nothing of it.
    private void CheckTheAppsPages()
    {
        var app = PictureToLineArt.Convert(Decoded(), CanvasWidth, CanvasHeight);
        if (!PhotoToPreview().Coverage.AsSpan().SequenceEqual(app.Simple.Coverage) || !PhotoToBothLevels().Coverage.AsSpan().SequenceEqual(app.Detailed.Coverage))
        {
            throw new InvalidOperationException("The benchmark's pages differ from the ones the app makes of the same photo.");
        }
    }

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
}
