using BenchmarkDotNet.Attributes;
using Crayonbox.Engine.Graphics;
using Crayonbox.Game.Painting;

namespace Crayonbox.Bench.Painting;

/// <summary>
/// Strokes on the 1058 x 600 page, confined to the background area: one marker stamp of radius 30,
/// and a fast stroke of 60 stamps along the staircase walk followed by the texture upload.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[WarmupCount(8)]
[MinWarmupCount(6)]
[MinIterationTime(400)]
public class StrokeBenchmarks
{
    private Stamp _stamp = null!;
    private Texture2D _texture = null!;
    private Action<int, int> _draw = null!;

    [GlobalSetup]
    public void Setup()
    {
        var mask = BenchPage.Mask();
        var marks = new byte[mask.Length];
        new RegionSearch().Run(mask, marks, BenchPage.Width, BenchPage.Height, BenchPage.Background.X, BenchPage.Background.Y, CoverageTest.ForArea(0, 250), null);
        var pixels = new byte[mask.Length];
        Array.Fill(pixels, (byte)255);
        _stamp = new Stamp(new PixelRandom(9))
        {
            Pixels = pixels,
            Marks = marks,
            Width = BenchPage.Width,
            Height = BenchPage.Height,
            Mode = PaintMode.Marker,
            Radius = 30,
            PaintColor = PixelColor.Pack(new Color32(230, 40, 50, 255)),
            PaperColor = PixelColor.Pack(Color32.White),
            AreaPaint = true,
        };
        _texture = new Texture2D(BenchPage.Width, BenchPage.Height, TextureFormat.Argb32);
        _draw = _stamp.Draw;
    }

    [Benchmark(Description = "Marker stamp, radius 30")]
    public void MarkerStamp() => _stamp.Draw(700, 250);

    [Benchmark(Description = "Brush stamp, radius 30")]
    public void BrushStamp()
    {
        _stamp.Mode = PaintMode.Brush;
        _stamp.Draw(700, 250);
        _stamp.Mode = PaintMode.Marker;
    }

    [Benchmark(Description = "Stroke of 60 marker stamps + upload")]
    public void Stroke()
    {
        // Brush size 30 stamps every 8th pixel: 480 pixels of path give 60 stamps.
        StaircaseWalk.Walk(500, 30, 980, 30, 30, _draw);
        _texture.LoadRawTextureData(_stamp.Pixels);
        _texture.Apply();
    }
}
