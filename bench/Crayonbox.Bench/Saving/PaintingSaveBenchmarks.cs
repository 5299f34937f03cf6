/*
 * Compares codecs on one generated painting, which setup keeps in the form each one takes: the
 * engine's texture, rows with the top one first, and a finished PNG on disk. Save benchmarks
 * encode from memory and write through the same atomic write, so they differ in the encoder; load
 * benchmarks read the file. BenchmarkDotNet runs setup anew for each benchmark and glitter value,
 * so both loaders read the engine's PNG even though saves overwrite that path.
 */
using BenchmarkDotNet.Attributes;
using Crayonbox.Engine.Graphics;
using Crayonbox.Game.Saving;
using StbImageSharp;
using StbImageWriteSharp;

namespace Crayonbox.Bench.Saving;

/// <summary>
/// Saving (encode and atomic write) and loading (read and decode into the painting texture) of a
/// 1058 x 600 painting, flat or with glitter, with the engine's codec beside libpng at its
/// defaults (Debian's libpng16-16) and the fully managed Stb codecs; setup prints the files' sizes.
/// </summary>
[MedianColumn]
[MemoryDiagnoser]
[WarmupCount(6)]
[IterationCount(15)]
[MinIterationTime(250)]
public class PaintingSaveBenchmarks
{
    private const int Width = 1058;
    private const int Height = 600;

    private Texture2D _painting = null!;
    private byte[] _rgba = null!;
    /// <summary>
    /// Both peer encoders take the top row first, so the flip is done once in setup and stays out
    /// of their timings.
    /// </summary>
    private byte[] _rgbaTopDown = null!;
    private byte[] _png = null!;
    private string _folder = null!;
    private string _path = null!;

    [Params(false, true)]
    public bool Glitter { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _painting = new Texture2D(Width, Height, TextureFormat.Argb32);
        SamplePainting.Fill(_painting.Data, Width, Height, Glitter);
        _rgba = _painting.ToRgba();
        _rgbaTopDown = ImageCodec.FlipRows(_rgba, Width, Height);
        _png = _painting.EncodeToPng();
        var stb = new MemoryStream();
        new ImageWriter().WritePng(_rgbaTopDown, Width, Height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, stb);
        var libpng = LibPng.Encode(_rgbaTopDown, Width, Height);
        // The cast avoids integer division: 150 KB against libpng's 100 KB prints 1.50.
        Console.WriteLine($"// {(Glitter ? "Glitter" : "Flat")} painting: engine PNG {_png.Length / 1024.0:F1} KB ({(double)_png.Length / libpng.Length:F2} x libpng), libpng PNG {libpng.Length / 1024.0:F1} KB, StbImageWriteSharp PNG {stb.Length / 1024.0:F1} KB.");
        _folder = Directory.CreateTempSubdirectory("crayonbox-bench-").FullName;
        _path = Path.Combine(_folder, "page_paint.png");
        File.WriteAllBytes(_path, _png);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    [Benchmark(Baseline = true, Description = "save: engine PngEncoder + atomic write")]
    public void SaveEngine() => AtomicFile.WriteAllBytes(_path, _painting.EncodeToPng());

    /// <summary>
    /// The suffix gives libpng its own file in the same folder, which cleanup deletes with the
    /// rest.
    /// </summary>
    [Benchmark(Description = "save: libpng defaults + atomic write")]
    public void SaveLibPng() => AtomicFile.WriteAllBytes(_path + ".libpng", LibPng.Encode(_rgbaTopDown, Width, Height));

    [Benchmark(Description = "save: StbImageWriteSharp + atomic write")]
    public void SaveStb()
    {
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(_rgbaTopDown, Width, Height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, stream);
        // The stream's buffer can be longer than what was written, so it is cut to Length; this
        // also spares the copy ToArray would make.
        AtomicFile.WriteAllBytes(_path, stream.GetBuffer().AsSpan(0, (int)stream.Length));
    }

    [Benchmark(Description = "load: engine PngDecoder into the painting")]
    public int LoadEngine()
    {
        // The 2 x 2 size is a placeholder, and the width returned afterwards gives the benchmark a
        // result to consume.
        var texture = new Texture2D(2, 2, TextureFormat.Argb32);
        texture.LoadImage(File.ReadAllBytes(_path));
        return texture.Width;
    }

    [Benchmark(Description = "load: StbImageSharp")]
    public int LoadStb() => ImageResult.FromMemory(File.ReadAllBytes(_path), StbImageSharp.ColorComponents.RedGreenBlueAlpha).Width;
}
