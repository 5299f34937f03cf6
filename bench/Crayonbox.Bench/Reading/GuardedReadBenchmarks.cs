using BenchmarkDotNet.Attributes;
using Crayonbox.Bench.Saving;
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Platform;
using Crayonbox.Game.Painting.Canvas;
using Crayonbox.Game.Ui;

namespace Crayonbox.Bench.Reading;

/// <summary>
/// What the read guard costs on a small file: a page tile's thumbnail (512 x 384, a flat
/// painting's) read as bytes through the guard and through the tile's header-checked read, against
/// a plain <see cref="File.ReadAllBytes"/> of the same file; and the thumbnail decoded under the
/// guard's deadline against the same decoder called directly.
/// </summary>
[MedianColumn]
[WarmupCount(6)]
[IterationCount(15)]
[MinIterationTime(250)]
public class GuardedReadBenchmarks
{
    private static readonly ILog Quiet = new ActionLog(_ => { });

    private string _folder = null!;
    private string _path = null!;

    [GlobalSetup]
    public void Setup()
    {
        var thumb = new Texture2D(Painter.ThumbnailWidth, Painter.ThumbnailHeight, TextureFormat.Argb32);
        SamplePainting.Fill(thumb.Data, thumb.Width, thumb.Height, glitter: false);
        _folder = Directory.CreateTempSubdirectory("crayonbox-bench-").FullName;
        _path = Path.Combine(_folder, "page_thumb.png");
        File.WriteAllBytes(_path, thumb.EncodeToPng());
        Console.WriteLine($"// Thumbnail: {new FileInfo(_path).Length / 1024.0:F1} KB.");
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    [Benchmark(Baseline = true, Description = "read: File.ReadAllBytes")]
    public byte[] Plain() => File.ReadAllBytes(_path);

    [Benchmark(Description = "read: ReadGuard.Read, bytes as they are")]
    public byte[]? Guarded() => ReadGuard.Read<byte[]?>(_path, PictureKinds.Thumbnail.MaxFileBytes, b => b, null, Quiet);

    [Benchmark(Description = "read: PictureFile.TryRead (the tile's read)")]
    public byte[]? TileRead() => PictureFile.TryRead(_path, PictureKinds.Thumbnail, Quiet);

    [Benchmark(Description = "read and decode: PictureFile.Decode of File.ReadAllBytes")]
    public DecodedImage PlainDecode() => PictureFile.Decode(File.ReadAllBytes(_path), PictureKinds.Thumbnail);

    [Benchmark(Description = "read and decode: PictureFile.TryDecodeFile (guarded, deadline)")]
    public DecodedImage? GuardedDecode() => PictureFile.TryDecodeFile(_path, PictureKinds.Thumbnail, Quiet);
}
